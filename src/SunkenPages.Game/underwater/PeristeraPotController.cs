namespace SunkenPages.Game.Underwater;

/// <summary>Peristera's find: a pot unlike the amphorae around it, brought before the eyes.</summary>
public sealed class PeristeraPotController : SiteFindController
{
    protected override string SiteName => "Peristera";
}
