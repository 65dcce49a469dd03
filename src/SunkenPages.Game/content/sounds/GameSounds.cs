using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Audio.Synthesis;
using SunkenPages.Game.Core;

namespace SunkenPages.Game.Content.Sounds;

/// <summary>
/// The game's sounds, made by our synthesizer on first use (thread-safe, cached) and the same on
/// every run. All are mono at <see cref="SampleRate"/>; the loops are sample-exact.
/// </summary>
public static class GameSounds
{
    public const int SampleRate = 22050;

    private static readonly Lazy<AudioClip> click = Make("click", Cues.Click);
    private static readonly Lazy<AudioClip> success = Make("success", Cues.Success);
    private static readonly Lazy<AudioClip> error = Make("error", Cues.Error);
    private static readonly Lazy<AudioClip> victory = Make("victory", Cues.Victory);
    private static readonly Lazy<AudioClip> gameOver = Make("game_over", Cues.GameOver);
    private static readonly Lazy<AudioClip> timer = Make("timer", Cues.Timer);
    private static readonly Lazy<AudioClip> timeRefill = Make("time_refill", Cues.TimeRefill);
    private static readonly Lazy<AudioClip> sheetRipped = Make("sheet_ripped", Cues.SheetRipped);
    private static readonly Lazy<AudioClip> epilogueTic = Make("epilogue_tic", Cues.EpilogueTic);
    private static readonly Lazy<AudioClip> loadingLoop = Make("loading_loop", Cues.LoadingLoop);
    private static readonly Lazy<AudioClip> menuLoop = Make("menu_loop", Music.Menu);
    private static readonly Lazy<AudioClip> oresteLoop = Make("oreste_loop", Music.Oreste);
    private static readonly Lazy<AudioClip> gnalicLoop = Make("gnalic_loop", Music.Gnalic);
    private static readonly Lazy<AudioClip> baiaLoop = Make("baia_loop", Music.Baia);
    private static readonly Lazy<AudioClip> peristeraLoop = Make("peristera_loop", Music.Peristera);

    public static AudioClip Click => click.Value;

    public static AudioClip Success => success.Value;

    public static AudioClip Error => error.Value;

    public static AudioClip Victory => victory.Value;

    public static AudioClip GameOver => gameOver.Value;

    /// <summary>The countdown's tick-tock; a one-second loop.</summary>
    public static AudioClip Timer => timer.Value;

    public static AudioClip TimeRefill => timeRefill.Value;

    public static AudioClip SheetRipped => sheetRipped.Value;

    /// <summary>One clock tick followed by quiet, one second long: replayed whenever it ends, it ticks every second.</summary>
    public static AudioClip EpilogueTic => epilogueTic.Value;

    /// <summary>A four-second loop for the loading screen.</summary>
    public static AudioClip LoadingLoop => loadingLoop.Value;

    public static AudioClip MenuLoop => menuLoop.Value;

    public static AudioClip OresteLoop => oresteLoop.Value;

    public static AudioClip GnalicLoop => gnalicLoop.Value;

    public static AudioClip BaiaLoop => baiaLoop.Value;

    public static AudioClip PeristeraLoop => peristeraLoop.Value;

    /// <summary>The short cues, in a fixed order.</summary>
    public static IReadOnlyList<AudioClip> ShortCues => [Click, Success, Error, Victory, GameOver, Timer, TimeRefill, SheetRipped, EpilogueTic];

    /// <summary>The clips that loop (music, timer, loading), in a fixed order.</summary>
    public static IReadOnlyList<AudioClip> Loops => [MenuLoop, OresteLoop, GnalicLoop, BaiaLoop, PeristeraLoop, Timer, LoadingLoop];

    /// <summary>The five music loops.</summary>
    public static IReadOnlyList<AudioClip> MusicLoops => [MenuLoop, OresteLoop, GnalicLoop, BaiaLoop, PeristeraLoop];

    /// <summary>The clip each cue plays, for a scene's cue player (every cue has one).</summary>
    public static AudioClip? ForCue(AudioFile file) => file switch
    {
        AudioFile.SINGLE_SUCCESS => Success,
        AudioFile.SINGLE_ERROR => Error,
        AudioFile.SINGLE_CLICK => Click,
        AudioFile.VICTORY => Victory,
        AudioFile.GAME_OVER => GameOver,
        AudioFile.TIMER => Timer,
        AudioFile.TIME_REFILL => TimeRefill,
        AudioFile.SHEET_RIPPED => SheetRipped,
        AudioFile.MENU_LOOP => MenuLoop,
        AudioFile.ORESTE_LOOP => OresteLoop,
        AudioFile.GNALIC_LOOP => GnalicLoop,
        AudioFile.BAIA_LOOP => BaiaLoop,
        AudioFile.PERISTERA_LOOP => PeristeraLoop,
        _ => null,
    };

    /// <summary>Makes every sound now, on worker threads (a loading screen's preparation).</summary>
    public static void PrepareAll()
    {
        Lazy<AudioClip>[] all = [menuLoop, oresteLoop, gnalicLoop, baiaLoop, peristeraLoop, click, success, error, victory, gameOver, timer, timeRefill, sheetRipped, epilogueTic, loadingLoop];
        Parallel.ForEach(all, static l => _ = l.Value);
    }

    /// <summary>Every sound's name, as <see cref="Render"/> knows it.</summary>
    internal static readonly string[] Names =
    [
        "click", "success", "error", "victory", "game_over", "timer", "time_refill", "sheet_ripped", "epilogue_tic",
        "loading_loop", "menu_loop", "oreste_loop", "gnalic_loop", "baia_loop", "peristera_loop",
    ];

    /// <summary>Renders a sound afresh, bypassing the cache (tests, the listening tool).</summary>
    internal static AudioClip Render(string name) => name switch
    {
        "click" => Cues.Click(SampleRate).ToClip(name),
        "success" => Cues.Success(SampleRate).ToClip(name),
        "error" => Cues.Error(SampleRate).ToClip(name),
        "victory" => Cues.Victory(SampleRate).ToClip(name),
        "game_over" => Cues.GameOver(SampleRate).ToClip(name),
        "timer" => Cues.Timer(SampleRate).ToClip(name),
        "time_refill" => Cues.TimeRefill(SampleRate).ToClip(name),
        "sheet_ripped" => Cues.SheetRipped(SampleRate).ToClip(name),
        "epilogue_tic" => Cues.EpilogueTic(SampleRate).ToClip(name),
        "loading_loop" => Cues.LoadingLoop(SampleRate).ToClip(name),
        "menu_loop" => Music.Menu(SampleRate).ToClip(name),
        "oreste_loop" => Music.Oreste(SampleRate).ToClip(name),
        "gnalic_loop" => Music.Gnalic(SampleRate).ToClip(name),
        "baia_loop" => Music.Baia(SampleRate).ToClip(name),
        "peristera_loop" => Music.Peristera(SampleRate).ToClip(name),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "No such sound."),
    };

    /// <summary>A clip synthesised at the game's rate the first time it is asked for (thread-safe, then kept).</summary>
    internal static Lazy<AudioClip> Make(string name, Func<int, SoundBuffer> render) =>
        new(() => DiskClips.GetOrMake($"sound {name} at {SampleRate}", name, () => render(SampleRate).ToClip(name)), LazyThreadSafetyMode.ExecutionAndPublication);
}
