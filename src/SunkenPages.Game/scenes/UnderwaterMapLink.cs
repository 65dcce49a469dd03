using SunkenPages.Engine.Core;
using SunkenPages.Engine.Rendering;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Scenes;

/// <summary>
/// Ties the map, the compass strip and the depth gauge to the diver once the scene's objects all
/// exist: the diver is the one the dive's main camera looks through. The map's arrow goes under
/// him so it swims where he swims.
/// </summary>
internal sealed class UnderwaterMapLink : Component
{
    /// <summary>The diver's body: where he is.</summary>
    public SceneObject? diver;

    /// <summary>What turns with his look: where he heads.</summary>
    public SceneObject? view;
    public SceneObject? arrow;
    public MinimapFollowRotation? follow;
    public Horizontal_Compass? compass;
    public DepthOMeter? gauge;
    public MinimapCompass? card;

    protected override void OnCreated() => Link();

    protected override void OnStarted() => Link();

    private void Link()
    {
        // without a diver of its own the dive has the stand-in camera: it is both
        diver ??= Camera.Main?.Object ?? FindTagged(Object.Scene);
        view ??= diver;
        if (diver == null)
        {
            return;
        }

        if (arrow != null && arrow.Parent != diver)
        {
            arrow.SetParent(diver, keepWorldPosition: false);
            arrow.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        }

        if (follow != null)
        {
            follow.target = view;
        }

        if (compass != null)
        {
            compass.player ??= view;
        }

        if (gauge != null)
        {
            gauge.playerPosition ??= diver;
        }

        if (card != null)
        {
            card.cameraTarget ??= view;
        }
    }

    private static SceneObject? FindTagged(Scene scene)
    {
        foreach (var root in scene.RootObjects)
        {
            if (root.Tag == Camera.MainCameraTag)
            {
                return root;
            }
        }

        return null;
    }
}
