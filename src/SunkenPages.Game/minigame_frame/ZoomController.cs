using System.Numerics;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Tweens;

namespace SunkenPages.Game.Minigame_Frame;

/// <summary>
/// Zooms the diary book onto the minigame page and back. Two resting states: normal (scale 1) and
/// zoomed (<see cref="zoomScale"/>). A new zoom takes over from one still running, from the present scale.
/// </summary>
public sealed class ZoomController : Component
{

    /// <summary>The book's element (whatever the book is made of: its object's transform is scaled).</summary>
    public SceneObject? diary;

    /// <summary>Uniform scale of the zoomed-in book.</summary>
    public float zoomScale = 1.6f;

    /// <summary>Seconds of a zoom.</summary>
    public float zoomDuration = 0.8f;

    private Tween? zoom;

    /// <summary>The scene's zoom, or null (also when the last one died with its scene).</summary>
    public static ZoomController? instance => SceneServices.Find<ZoomController>();

    /// <summary>True while a zoom is running.</summary>
    public bool IsZooming => zoom is { IsActive: true };

    public void ZoomIn(Action? onComplete = null) => ScaleTo(zoomScale, onComplete);

    public void ZoomOut(Action? onComplete = null) => ScaleTo(1f, onComplete);

    /// <summary>Changes the zoomed-in scale for later zooms.</summary>
    public void SetZoomScale(float newScale) => zoomScale = newScale;

    /// <summary>Adds a zoom for <paramref name="diary"/> on <paramref name="host"/>.</summary>
    public static ZoomController AddTo(SceneObject host, SceneObject diary, float zoomScale = 1.6f, float zoomDuration = 0.8f) =>
        host.AddComponent<ZoomController>(z =>
        {
            z.diary = diary;
            z.zoomScale = zoomScale;
            z.zoomDuration = zoomDuration;
        });

    protected override void OnCreated()
    {
        if (!World.Services.TryAdd(this))
        {
            Log.Warning("Two or more ZoomController - Pay Attention");
        }
    }

    private void ScaleTo(float scale, Action? onComplete)
    {
        zoom?.Kill();
        zoom = null;
        if (diary is not { IsAlive: true } book)
        {
            Log.Warning("ZoomController - no diary to zoom");
            onComplete?.Invoke();
            return;
        }

        var t = book.Transform;
        zoom = Tween.To(this, () => t.LocalScale, v => t.LocalScale = v, new Vector3(scale), zoomDuration).SetMember("scale");
        if (onComplete != null)
        {
            zoom.OnComplete(onComplete);
        }
    }
}
