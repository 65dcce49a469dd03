using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;

namespace SunkenPages.Game.Core;

/// <summary>
/// The scene's full-screen fade: to black before every change of scene, from black when a scene
/// shows itself. The image is opaque when the scene starts.
/// </summary>
public sealed partial class FadingManager : Component
{
    public const float FadeSeconds = 0.4f;

    private static readonly Action NoAction = static () => { };

    // a fade from black waiting for the entry's pictures, and how long it has waited
    private Action? heldFade;
    private float heldFor;

    /// <summary>The full-screen image above everything else.</summary>
    public Image? fadeImage;

    /// <summary>The scene's fader, or null (also when the last one died with its scene).</summary>
    public static FadingManager? instance => SceneServices.Find<FadingManager>();

    /// <summary>Fades the screen to black, then runs <paramref name="onComplete"/> if given.</summary>
    public void FadeIn(Action? onComplete)
    {
        // leaving before the entry's reveal: the black it waited in stays
        heldFade = null;
        FadeTo(1f, onComplete);
    }

    /// <summary>
    /// Fades the screen from black to clear, then runs <paramref name="onComplete"/> if given. Right
    /// after the scene's entry the black stays while the window makes the pictures it uncovers
    /// (half a second at most), so they do not all land in the first frame that shows them.
    /// </summary>
    public void FadeOut(Action? onComplete)
    {
        if (World.Global<EntryPictures>().Holds(Object.Scene, 0f))
        {
            heldFor = 0f;
            heldFade = onComplete ?? NoAction;
            return;
        }

        FadeTo(0f, onComplete);
    }

    protected override void OnFrame()
    {
        if (heldFade == null)
        {
            return;
        }

        heldFor += Time.UnscaledDeltaTime;
        if (!World.Global<EntryPictures>().Holds(Object.Scene, heldFor))
        {
            var then = heldFade;
            heldFade = null;
            FadeTo(0f, then == NoAction ? null : then);
        }
    }

    protected override void OnCreated()
    {
        if (!World.Services.TryAdd(this))
        {
            Log.Error("FadingManager: Two or more instances not allowed");
        }
    }

    protected override void OnStarted()
    {
        if (fadeImage != null && fadeImage.IsAlive)
        {
            fadeImage.Object.SetActive(true);
        }
    }

    private void FadeTo(float alpha, Action? onComplete)
    {
        var image = fadeImage;
        if (image == null || !image.IsAlive)
        {
            // without an image there is nothing to wait for: the scene change must still happen
            Log.Warning($"FadingManager on '{Object}' has no fade image");
            onComplete?.Invoke();
            return;
        }

        var tween = Tween.To(image, () => image.Alpha, a => image.Alpha = a, alpha, FadeSeconds).SetMember("alpha");
        if (onComplete != null)
        {
            tween.OnComplete(onComplete);
        }
    }
}
