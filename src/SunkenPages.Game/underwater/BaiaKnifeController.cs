namespace SunkenPages.Game.Underwater;

/// <summary>Baia's find: a kitchen knife of the villa, brought before the eyes.</summary>
public sealed class BaiaKnifeController : SiteFindController
{
    protected override string SiteName => "Baia";
}
