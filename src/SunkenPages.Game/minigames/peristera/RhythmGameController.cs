using System.Numerics;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Core;
using SunkenPages.Game.Ui;

namespace Peristera.Minigame.Third;

/// <summary>
/// A tap-in-time exercise on the heart's tempo: with every beat a note starts down one of two
/// lanes, left and right in turn; the player taps that side's foot as the note crosses its mark,
/// and the lane's label says "Ok!", "Presto!" or "Tardi!". It runs while <see cref="started"/>
/// is set, has no timer and no end, and never calls the panels or the diary.
/// </summary>
public sealed partial class RhythmGameController : Component
{
    /// <summary>Where a new note appears in its lane.</summary>
    public static readonly Vector3 NoteStart = new(0f, 140f, 0f);

    public HeartBeat? heart;

    public StepsGuy? guy;

    /// <summary>Makes the note copied for each beat, into the lane it is given.</summary>
    public Func<SceneObject, NoteBeat>? noteBeat;

    public RectTransform? leftLine;

    public RectTransform? rightLine;

    public NoteBeat? leftTarget;

    public NoteBeat? rightTarget;

    public Label? leftLabel;

    public Label? rightLabel;

    public float beatRate;

    public bool started;

    public Button? leftButton;

    public Button? rightButton;

    public Color okColor = Palette.RhythmOk;

    public Color missColor = Palette.RhythmMiss;

    public Queue<NoteBeat> leftNotes = new();

    public Queue<NoteBeat> rightNotes = new();

    public float timeCounter;

    public bool onLeftLine = true;

    private Action? tapLeft;
    private Action? tapRight;

    public void GenerateNote()
    {
        var lane = onLeftLine ? leftLine : rightLine;
        var target = onLeftLine ? leftTarget : rightTarget;
        if (noteBeat == null || lane == null || target == null)
        {
            return;
        }

        var note = noteBeat(lane.Object);
        note.Transform.LocalScale = Vector3.One;
        // the element's anchored place is what its layout keeps, so the note starts there
        RectTransform.Of(note.Object).AnchoredPosition = new Vector2(NoteStart.X, NoteStart.Y);
        note.Transform.LocalPosition = NoteStart;
        note.Setup(target, onLeftLine, onLeftLine ? tapLeft ??= TapLeftFoot : tapRight ??= TapRightFoot);
        (onLeftLine ? leftNotes : rightNotes).Enqueue(note);
        onLeftLine = !onLeftLine;
    }

    public void TapLeftFoot() => Judge(leftNotes, leftLabel);

    public void TapRightFoot() => Judge(rightNotes, rightLabel);

    protected override void OnStarted()
    {
        onLeftLine = true;
        leftNotes.Clear();
        rightNotes.Clear();
    }

    protected override void OnFrame()
    {
        if (!started)
        {
            return;
        }

        if (heart != null)
        {
            // the frame's time counts before the test, as the heart's own beat does
            timeCounter += Time.DeltaTime;
            if (timeCounter > heart.GetBPM())
            {
                heart.Beat();
                GenerateNote();
                timeCounter = 0f;
            }
        }

        DeveloperKeys();
    }

    private void DeveloperKeys()
    {
        if (Input.GetKeyDown(Key.H))
        {
            Log.Info("RPController - H pressed");
            leftButton?.Submit();
        }

        if (Input.GetKeyDown(Key.J))
        {
            Log.Info("RPController - J pressed");
            rightButton?.Submit();
        }

        for (var level = 1; level <= 3; level++)
        {
            if (Input.GetKeyDown(Key.Digit0 + level))
            {
                Log.Info("RPController - " + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + " pressed");
                heart?.SetBeatLevel(level);
            }
        }
    }

    private void Judge(Queue<NoteBeat> lane, Label? label)
    {
        if (!lane.TryDequeue(out var note))
        {
            return;
        }

        switch (note.GetStatus())
        {
            case NoteStatus.InTarget:
                Say(label, okColor, InterfaceTexts.Get(TextKeys.RhythmOk));
                break;
            case NoteStatus.Early:
                Say(label, missColor, InterfaceTexts.Get(TextKeys.RhythmEarly));
                break;
            case NoteStatus.Late:
                Say(label, missColor, InterfaceTexts.Get(TextKeys.RhythmLate));
                break;
        }

        note.Object.Destroy();
    }

    private static void Say(Label? label, Color color, string words)
    {
        if (label != null)
        {
            label.Color = color;
            label.Text = words;
        }
    }
}
