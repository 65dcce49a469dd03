using System.Numerics;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.Rendering;

/// <summary>
/// Something drawn over a camera's picture after the camera has rendered (before the screen
/// canvases): put it on the camera's object. Each frame the backend calls <see cref="OnRenderImage"/>
/// with the camera's picture; the effect sets its material's parameters and asks for full-view
/// quads drawn with it. Several effects on a camera run in the order they were enabled, each over
/// what the one before left. A camera with an effect renders off screen first (it costs a pass).
/// </summary>
public abstract class ImageEffect : Component
{
    private Camera? camera;

    /// <summary>The camera this effect follows (the one on its object, while enabled).</summary>
    public Camera? Camera => camera;

    /// <summary>Called after the camera rendered; draw into <paramref name="image"/> with <see cref="ImageEffectPass.Blit"/>.</summary>
    protected internal abstract void OnRenderImage(ImageEffectPass image);

    protected internal override void OnEnabled()
    {
        camera = Object.GetComponent<Camera>();
        if (camera == null)
        {
            Log.Warning($"{GetType().Name} on '{Object}': an image effect needs a camera on its object");
            return;
        }

        camera.AddEffect(this);
    }

    protected internal override void OnDisabled()
    {
        camera?.RemoveEffect(this);
        camera = null;
    }
}

/// <summary>
/// One camera's picture handed to its image effects: the material quads they ask for, in order.
/// The backend gives each blit the picture so far as the texture "_MainTex", the camera's depth as
/// "_DepthTex" when the camera has <see cref="Rendering.Camera.DepthTexture"/> set, and
/// <see cref="FrustumCorners"/> as "_FrustumCorners" (the rays to the far plane's corners, which a
/// shader interpolates into each pixel's world-space ray).
/// </summary>
public sealed class ImageEffectPass
{
    private readonly List<Material> blits = [];
    private readonly Vector3[] corners = new Vector3[4];

    public Camera? Camera { get; private set; }

    /// <summary>The picture's size in pixels.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>
    /// World-space rays from the camera to its far plane's corners, bottom left, bottom right, top
    /// right, top left: with h = tan(field of view / 2) and a the aspect, the directions forward ± right
    /// × h × a ± up × h, each normalised and scaled by the far clip times the length of the
    /// un-normalised top-left one.
    /// </summary>
    public IReadOnlyList<Vector3> FrustumCorners => corners;

    /// <summary>The materials asked for so far, in order.</summary>
    public IReadOnlyList<Material> Blits => blits;

    /// <summary>Draws one quad over the whole picture with the material.</summary>
    public void Blit(Material material) => blits.Add(material);

    /// <summary>Starts a camera's effects (the backend, or a test standing in for it).</summary>
    public void Begin(Camera camera, int width, int height)
    {
        Camera = camera;
        Width = width;
        Height = height;
        blits.Clear();
        var t = camera.Transform;
        var h = MathF.Tan(Math.Clamp(camera.FieldOfView, 1e-3f, 179.9f) * (MathF.PI / 360f));
        var a = height > 0 ? width / (float)height : 1f;
        var forward = t.Forward;
        var right = t.Right * (h * a);
        var up = t.Up * h;
        var scale = camera.FarClip * (forward - right + up).Length();
        corners[0] = Vector3.Normalize(forward - right - up) * scale;
        corners[1] = Vector3.Normalize(forward + right - up) * scale;
        corners[2] = Vector3.Normalize(forward + right + up) * scale;
        corners[3] = Vector3.Normalize(forward - right + up) * scale;
    }

    /// <summary>Runs the camera's enabled effects, in order; the backend then draws <see cref="Blits"/>.</summary>
    public void RunEffects()
    {
        var effects = Camera?.Effects;
        if (effects == null)
        {
            return;
        }

        for (var i = 0; i < effects.Count; i++)
        {
            var e = effects[i];
            if (!e.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                e.OnRenderImage(this);
            }
            catch (Exception ex)
            {
                if (!e.World.ReportComponentError(e, ex))
                {
                    throw;
                }
            }
        }
    }
}
