using SunkenPages.Engine.Audio;

namespace SunkenPages.Game.Content.Sounds;

/// <summary>
/// The dives' sounds, made by our synthesizer on first use (thread-safe, cached): the diver's
/// breath and the water, the sky above it, the laser and the turrets, the reconstruction, the find
/// and the HUD's own clicks.
/// </summary>
public static class DiveSounds
{
    private static readonly Lazy<AudioClip> breathing = GameSounds.Make("dive_breathing", DiveCues.Breathing);
    private static readonly Lazy<AudioClip> splash = GameSounds.Make("dive_splash", DiveCues.Splash);
    private static readonly Lazy<AudioClip> gulls = GameSounds.Make("dive_gulls", DiveCues.Gulls);
    private static readonly Lazy<AudioClip> seaNoise = GameSounds.Make("dive_sea_noise", DiveCues.SeaNoise);
    private static readonly Lazy<AudioClip> laserStart = GameSounds.Make("dive_laser_start", DiveCues.LaserStart);
    private static readonly Lazy<AudioClip> laserHum = GameSounds.Make("dive_laser_hum", DiveCues.LaserHum);
    private static readonly Lazy<AudioClip> turretRemoved = GameSounds.Make("dive_turret_removed", DiveCues.TurretRemoved);
    private static readonly Lazy<AudioClip> turretSonar = GameSounds.Make("dive_turret_sonar", DiveCues.TurretSonar);
    private static readonly Lazy<AudioClip> turretPlacement = GameSounds.Make("dive_turret_placement", DiveCues.TurretPlacement);
    private static readonly Lazy<AudioClip> positivePlacement = GameSounds.Make("dive_positive_placement", DiveCues.PositivePlacement);
    private static readonly Lazy<AudioClip> negativePlacement = GameSounds.Make("dive_negative_placement", DiveCues.NegativePlacement);
    private static readonly Lazy<AudioClip> apparition = GameSounds.Make("dive_apparition", DiveCues.HypothesisApparition);
    private static readonly Lazy<AudioClip> objectFound = GameSounds.Make("dive_object_found", DiveCues.ObjectFound);
    private static readonly Lazy<AudioClip> back = GameSounds.Make("dive_back", DiveCues.Back);
    private static readonly Lazy<AudioClip> swosh = GameSounds.Make("dive_swosh", DiveCues.Swosh);

    /// <summary>The regulator's inhale and exhale with its bubbles; a loop.</summary>
    public static AudioClip Breathing => breathing.Value;

    public static AudioClip Splash => splash.Value;

    /// <summary>Gulls over a light wind; a loop.</summary>
    public static AudioClip Gulls => gulls.Value;

    /// <summary>Surf against the boat; a loop.</summary>
    public static AudioClip SeaNoise => seaNoise.Value;

    public static AudioClip LaserStart => laserStart.Value;

    /// <summary>The beam's steady hum; a loop.</summary>
    public static AudioClip LaserHum => laserHum.Value;

    public static AudioClip TurretRemoved => turretRemoved.Value;

    /// <summary>A turret's ping every three seconds; a loop.</summary>
    public static AudioClip TurretSonar => turretSonar.Value;

    public static AudioClip TurretPlacement => turretPlacement.Value;

    public static AudioClip PositivePlacement => positivePlacement.Value;

    public static AudioClip NegativePlacement => negativePlacement.Value;

    /// <summary>The reconstruction rising: a soft, climbing shimmer.</summary>
    public static AudioClip Apparition => apparition.Value;

    public static AudioClip ObjectFound => objectFound.Value;

    public static AudioClip Click => GameSounds.Click;

    public static AudioClip Back => back.Value;

    public static AudioClip Swosh => swosh.Value;

    /// <summary>Makes every dive sound now, on worker threads (the dive's preparation).</summary>
    public static void PrepareAll()
    {
        Lazy<AudioClip>[] all = [gulls, seaNoise, breathing, apparition, splash, laserStart, laserHum, turretRemoved, turretSonar, turretPlacement, positivePlacement, negativePlacement, objectFound, back, swosh];
        Parallel.ForEach(all, static l => _ = l.Value);
        _ = GameSounds.Click;
    }

    /// <summary>The names of the sounds that loop.</summary>
    internal static readonly string[] LoopNames = ["dive_breathing", "dive_gulls", "dive_sea_noise", "dive_laser_hum", "dive_turret_sonar"];

    /// <summary>Every dive sound's name, as <see cref="Render"/> knows it.</summary>
    internal static readonly string[] Names =
    [
        "dive_breathing", "dive_splash", "dive_gulls", "dive_sea_noise", "dive_laser_start", "dive_laser_hum", "dive_turret_removed",
        "dive_turret_sonar", "dive_turret_placement", "dive_positive_placement", "dive_negative_placement", "dive_apparition",
        "dive_object_found", "dive_back", "dive_swosh",
    ];

    /// <summary>Renders a dive sound afresh, bypassing the cache (tests, the listening tool).</summary>
    internal static AudioClip Render(string name) => name switch
    {
        "dive_breathing" => DiveCues.Breathing(GameSounds.SampleRate).ToClip(name),
        "dive_splash" => DiveCues.Splash(GameSounds.SampleRate).ToClip(name),
        "dive_gulls" => DiveCues.Gulls(GameSounds.SampleRate).ToClip(name),
        "dive_sea_noise" => DiveCues.SeaNoise(GameSounds.SampleRate).ToClip(name),
        "dive_laser_start" => DiveCues.LaserStart(GameSounds.SampleRate).ToClip(name),
        "dive_laser_hum" => DiveCues.LaserHum(GameSounds.SampleRate).ToClip(name),
        "dive_turret_removed" => DiveCues.TurretRemoved(GameSounds.SampleRate).ToClip(name),
        "dive_turret_sonar" => DiveCues.TurretSonar(GameSounds.SampleRate).ToClip(name),
        "dive_turret_placement" => DiveCues.TurretPlacement(GameSounds.SampleRate).ToClip(name),
        "dive_positive_placement" => DiveCues.PositivePlacement(GameSounds.SampleRate).ToClip(name),
        "dive_negative_placement" => DiveCues.NegativePlacement(GameSounds.SampleRate).ToClip(name),
        "dive_apparition" => DiveCues.HypothesisApparition(GameSounds.SampleRate).ToClip(name),
        "dive_object_found" => DiveCues.ObjectFound(GameSounds.SampleRate).ToClip(name),
        "dive_back" => DiveCues.Back(GameSounds.SampleRate).ToClip(name),
        "dive_swosh" => DiveCues.Swosh(GameSounds.SampleRate).ToClip(name),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "No such sound."),
    };
}
