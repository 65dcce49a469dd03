using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.UI;

namespace SunkenPages.Game.Underwater;

/// <summary>
/// The required-coverage dial at rest. Outside turret mode it is a full ring in azzurro that never
/// changes, yet its radial sweep covers the housing's whole square every frame: at rest the
/// housing's picture carries the ring instead and the dial's own image stays off. Turret mode wakes
/// it (the dial draws itself while it turns and changes colour); it rests again once it is full and
/// blue.
/// </summary>
public sealed class MinimapDialRest : Component
{
    /// <summary>The housing laid over the map, and its two pictures: without the ring, and with it drawn at rest.</summary>
    public Image? housing;
    public Picture? plainFront;
    public Picture? ringedFront;

    /// <summary>The required-coverage dial.</summary>
    public Image? dial;

    public bool Resting { get; private set; }

    /// <summary>The dial is about to move: its own image draws it, over the plain housing.</summary>
    public void Wake() => Show(resting: false);

    /// <summary>The dial is full and blue again: the housing's picture carries it.</summary>
    public void Rest() => Show(resting: true);

    protected override void OnStarted()
    {
        // a dive starts outside turret mode, its dial full; one that does not is left drawing itself
        if (dial == null || dial.FillAmount >= 1f)
        {
            Rest();
        }
    }

    private void Show(bool resting)
    {
        Resting = resting;
        if (housing != null && housing.IsAlive && plainFront != null && ringedFront != null)
        {
            housing.Picture = resting ? ringedFront : plainFront;
        }

        if (dial != null && dial.IsAlive)
        {
            dial.Enabled = !resting;
        }
    }
}
