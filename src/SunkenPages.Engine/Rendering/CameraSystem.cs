using SunkenPages.Engine.Core;
namespace SunkenPages.Engine.Rendering;

/// <summary>The world's enabled cameras, in the order they were enabled, and the main one among them.</summary>
public sealed class CameraSystem : IWorldSystem
{
    private readonly List<Camera> cameras = [];
    private readonly List<Camera> ordered = [];
    private bool orderDirty;

    private CameraSystem(World world) => World = world;

    public World World { get; }

    /// <summary>Enabled cameras in the order they came in.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Enabled cameras, lowest depth first (drawn first); ties keep the order they came in.</summary>
    public IReadOnlyList<Camera> CamerasInDepthOrder
    {
        get
        {
            if (orderDirty)
            {
                ordered.Clear();
                ordered.AddRange(cameras);

                // insertion sort: stable, and there are few cameras
                for (var i = 1; i < ordered.Count; i++)
                {
                    var c = ordered[i];
                    var j = i - 1;
                    while (j >= 0 && ordered[j].Depth > c.Depth)
                    {
                        ordered[j + 1] = ordered[j];
                        j--;
                    }

                    ordered[j + 1] = c;
                }

                orderDirty = false;
            }

            return ordered;
        }
    }

    /// <summary>The first active camera tagged <see cref="Camera.MainCameraTag"/>, else the first active camera, else null.</summary>
    public Camera? Main
    {
        get
        {
            Camera? first = null;
            for (var i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (!c.IsActiveAndEnabled)
                {
                    continue;
                }

                if (c.Object.Tag == Camera.MainCameraTag)
                {
                    return c;
                }

                first ??= c;
            }

            return first;
        }
    }

    public static CameraSystem Of(World world) => world.GetOrAddSystem(static w => new CameraSystem(w));

    void IWorldSystem.Step(FrameStage stage)
    {
    }

    void IWorldSystem.OnSceneUnloaded(Scene scene)
    {
    }

    void IWorldSystem.OnObjectDestroyed(SceneObject obj)
    {
    }

    internal void Register(Camera c)
    {
        if (!cameras.Contains(c))
        {
            cameras.Add(c);
            orderDirty = true;
        }
    }

    internal void Unregister(Camera c)
    {
        if (cameras.Remove(c))
        {
            orderDirty = true;
        }
    }

    internal void DepthChanged() => orderDirty = true;
}
