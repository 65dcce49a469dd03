using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;

namespace PicklockSystem;

/// <summary>
/// A picklock's life under the lock: a fill that empties as it is strained, a glow while it
/// trembles in its spot, and a mark once it has opened.
/// </summary>
public sealed class LifeBar : Component
{
    public Image? filler;

    /// <summary>Shown while the picklock is held in its spot.</summary>
    public Image? flicker;

    /// <summary>Shown once the picklock has opened.</summary>
    public Image? correctResult;

    public float maxLife = 20f;

    public void init(float maxLife)
    {
        this.maxLife = maxLife;
        Show(correctResult, false);
    }

    public void updateBar(float current)
    {
        if (filler != null)
        {
            filler.FillAmount = maxLife > 0f ? Math.Clamp(current / maxLife, 0f, 1f) : 0f;
        }
    }

    public void flick(bool shown) => Show(flicker, shown);

    public void success() => Show(correctResult, true);

    public void reset() => Show(correctResult, false);

    private static void Show(Image? image, bool shown)
    {
        if (image != null && image.Object.ActiveSelf != shown)
        {
            image.Object.SetActive(shown);
        }
    }
}
