using System.Globalization;
using Gnalic.Minigame.Second;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;
using SunkenPages.Game.Minigame_Frame;

namespace PicklockSystem;

/// <summary>
/// The rules of the lock: each attempt hides one spot per picklock, each in its own sector of the
/// circle, and runs the countdown. All picklocks opened is the win; the last picklock of the
/// attempt snapping, or the countdown running out, is the loss.
/// The object carrying it is kept inactive until the game's intro has played: while active it
/// listens for the end of the countdown, and an earlier countdown of the same diary must not
/// end this game before it starts.
/// </summary>
public sealed class LockController : Component
{
    /// <summary>No spot closer than this to a sector's edge, degrees.</summary>
    public const float SectorMargin = 5f;

    /// <summary>A spot closer than this to the lever's holder angle is moved away from it, degrees.</summary>
    public const float NearHolder = 10f;

    public const float AwayFromHolder = 15.1f;

    /// <summary>Picklocks for one attempt; snaps allowed are one fewer.</summary>
    public int maxPicklockToUse = 3;

    /// <summary>Seconds of the countdown.</summary>
    public float maxTimeToComplete = 60f;

    public PicklockTool? picklockTool;

    public Picklock[] picklocks = [];

    public Image? lockImage;

    public Picture? unlockedSprite;

    public Label? picklocksRemainingText;

    public DiaryLockPickerController? diaryLockController;

    /// <summary>Start an attempt as soon as the component starts (a lock on its own, without the diary's intro).</summary>
    public bool runsAtStart;

    public int unlocked;

    public SoundController? soundController;

    public int picklocksRemaining;

    /// <summary>Seed of the spots.</summary>
    public int seed = 23;

    private readonly Action timeOver;
    private SeededRandom random;
    private bool randomReady;

    public LockController() => timeOver = OnTimeOver;

    /// <summary>True from the start of an attempt until it is won or lost.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>The width of each picklock's sector of the circle, degrees.</summary>
    public float SectorDegrees => picklocks.Length > 0 ? 360f / picklocks.Length : 360f;

    /// <summary>A new attempt: new spots, a full stock of picklocks, the countdown from full.</summary>
    public void reset()
    {
        if (picklocks.Length == 0)
        {
            Log.Error("No picklocks added to the scene");
            return;
        }

        Log.Info("START LOCKPICKING");
        if (!randomReady)
        {
            random = new SeededRandom(seed);
            randomReady = true;
        }

        if (TimeBar.instance is { } bar)
        {
            bar.SetupTimer(maxTimeToComplete);
            bar.DOStartTimer();
        }

        unlocked = 0;
        picklocksRemaining = maxPicklockToUse;
        ShowRemaining();
        var holder = HolderAngle();
        var sector = SectorDegrees;
        for (var i = 0; i < picklocks.Length; i++)
        {
            var picklock = picklocks[i];
            picklock.lockController = this;
            var r = random.Range(SectorMargin, sector - SectorMargin);
            var point = (sector * i) + r;
            if (MathF.Abs(point - holder) < NearHolder)
            {
                point = (holder + AwayFromHolder) % 360f;
            }

            picklock.angleBreakPoint = point;
            picklock.reset(false);
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Picklock {0}, angle {1}", i, point));
        }

        if (picklockTool != null)
        {
            picklockTool.lockController = this;
            picklockTool.isOver = false;
        }

        IsPlaying = true;
    }

    /// <summary>The lever was pressed (true) or released (false): every picklock's trying time starts now.</summary>
    public void onTryingToUnlock(bool value)
    {
        foreach (var picklock in picklocks)
        {
            picklock.onTryingToUnlock(value);
        }
    }

    public void picklockUnlocked()
    {
        Log.Info("LockController - SUCCESS");
        unlocked++;
        if (unlocked < picklocks.Length)
        {
            playOneShotSound(MySound.PICKLOCK_ISINSIDERANGE, 1f);
            return;
        }

        IsPlaying = false;
        if (lockImage != null && unlockedSprite != null)
        {
            lockImage.Picture = unlockedSprite;
        }

        playOneShotSound(MySound.LOCK_UNLOCKED, 1f);
        if (picklockTool != null)
        {
            picklockTool.isOver = true;
            picklockTool.stop();
        }

        TimeBar.instance?.DOStopTimer();
        diaryLockController?.ShowGameVictory();
    }

    public void picklockBroken(Picklock picklock)
    {
        picklocksRemaining--;
        ShowRemaining();
        if (picklocksRemaining <= 0)
        {
            Fail();
            return;
        }

        picklock.reset(true);
    }

    public void playOneShotSound(MySound sound, float volume) => soundController?.playSoundOneShot(sound, volume);

    public void playLoopSound(MySound sound) => soundController?.playLoopAudio(sound);

    public void stopLoopSound() => soundController?.stopLoopAudio();

    protected override void OnCreated() => soundController ??= GetComponent<SoundController>();

    protected override void OnEnabled() => EventManager.StartListening(Events_Enum.TIME_OVER, timeOver);

    protected override void OnDisabled() => EventManager.StopListening(Events_Enum.TIME_OVER, timeOver);

    protected override void OnStarted()
    {
        soundController ??= GetComponent<SoundController>();
        if (picklocks.Length == 0)
        {
            Log.Error("No picklocks added to the scene");
            return;
        }

        if (runsAtStart)
        {
            reset();
        }
    }

    private void OnTimeOver()
    {
        // an open lock, or an attempt already lost, has nothing left to lose
        if (picklockTool is { isOver: true } || !IsPlaying)
        {
            return;
        }

        Fail();
    }

    private void Fail()
    {
        Log.Info("LockController - FAIL");
        IsPlaying = false;

        // the lever is let go: nothing more is tried, strained or heard behind the panel
        if (picklockTool is { isTryingToUnlock: true } tool)
        {
            tool.stop();
        }

        TimeBar.instance?.DOStopTimer();
        diaryLockController?.ShowGameOver();
    }

    private float HolderAngle()
    {
        if (picklockTool?.Object.Parent is not { } holder)
        {
            return 0f;
        }

        var a = holder.Transform.LocalEulerAngles.Z % 360f;
        return a < 0f ? a + 360f : a;
    }

    private void ShowRemaining()
    {
        if (picklocksRemainingText != null)
        {
            picklocksRemainingText.Text = Math.Max(picklocksRemaining, 0).ToString(CultureInfo.InvariantCulture);
        }
    }
}
