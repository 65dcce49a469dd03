namespace SunkenPages.Game.Underwater;

/// <summary>Oreste's find: the radio room's teletype. Too heavy to carry, it shows its panel where it stands.</summary>
public sealed class OresteTeletypeController : SiteFindController
{
    protected override string SiteName => "Oreste";

    protected override void AfterFlight() => playerView?.ShowFocusPanel();
}
