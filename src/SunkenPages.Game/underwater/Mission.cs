namespace SunkenPages.Game.Underwater;

/// <summary>
/// One step of a dive's mission chain; every text is indexed by <see cref="LanguageEnum"/>
/// (Italian, English). The two description fields keep their old spelling: scenes and saves of
/// mission chains were written with it.
/// </summary>
public sealed class Mission
{
    /// <summary>One line for the closed briefing.</summary>
    public string[] shortDescritions = [];

    /// <summary>What the open briefing says.</summary>
    public string[] longDescritions = [];

    /// <summary>What the briefing's notification box says when this step is finished.</summary>
    public string[] notificationTexts = [];
}
