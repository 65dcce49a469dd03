using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;

namespace SunkenPages.Game.Cinematics;

/// <summary>Brings an image's opacity to <see cref="finalAlpha"/> over <see cref="fadeTime"/> seconds from when it is shown.</summary>
public sealed class fadeBackround : Component
{
    public Image? thisImage;
    public float finalAlpha = 0.65f;

    /// <summary>Seconds.</summary>
    public float fadeTime = 0.4f;

    public float currentTime;

    protected override void OnFrame()
    {
        if (thisImage == null)
        {
            return;
        }

        var k = fadeTime > 0 ? Math.Clamp(currentTime / fadeTime, 0f, 1f) : 1f;
        var a = thisImage.Alpha;
        if (a != finalAlpha)
        {
            thisImage.Alpha = a + ((finalAlpha - a) * k);
        }

        currentTime += Time.DeltaTime;
    }
}
