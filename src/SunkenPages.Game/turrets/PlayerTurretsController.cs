using SunkenPages.Engine.Core;

namespace SunkenPages.Game.Turrets;

/// <summary>
/// The one owner of a dive's scanner turrets, on the diver. For now it holds what the HUD reads
/// when turret mode opens: the coverage the site asks for, the coverage reached and how many
/// turrets may stand at once. Placing, deleting and measuring the turrets come next and fill
/// <see cref="currentAreaValue"/> after each change.
/// </summary>
public sealed class PlayerTurretsController : Component
{
    /// <summary>The coverage of the required patch, in percent, that must be exceeded.</summary>
    public float targetAreaCovered = 50f;

    /// <summary>The most turrets that may stand at once.</summary>
    public int MAX_TURRETS = 5;

    /// <summary>The last computed coverage of the required patch, in percent.</summary>
    public float currentAreaValue { get; internal set; }
}
