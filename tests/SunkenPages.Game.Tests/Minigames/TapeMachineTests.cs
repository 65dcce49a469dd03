/*
 * Plays the tape machine through simulated mouse and keys: pieces are carried to their sockets,
 * turned upright and dropped, and the switch then ends the game. The helpers pass the work on to
 * TapeDriver, while objects are found by name in the loaded page. Start has to come first, since
 * it sets the time limit, raises the start event and waits for the clock. Carry leaves the mouse
 * button down, so a test can look at the lamp or turn the piece before Release drops it; Fit does
 * the whole sequence in one call.
 */
using System.Numerics;
using Oreste.Minigame.Second;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;
using SunkenPages.Game.Minigame_Frame;
using SunkenPages.Game.Minigames.Oreste;
using SunkenPages.Game.Tests.Boot;
using SunkenPages.Game.Tests.Diary;
using SunkenPages.Game.Tests.MinigameFrame;

namespace SunkenPages.Game.Tests.Minigames;

/// <summary>The Oreste tape machine on its page, its pieces dragged with the mouse through the real hit-testing and 2D triggers.</summary>
public sealed class TapeMachineTests : MinigamePageFixture
{
    private TapeMachineController tape = null!;

    public TapeMachineTests()
    {
        tape = LoadPage("UnlockPage", TapeMachineController.Build);
    }

    private Lamp Lamp => Host.Find("LampGlobe").GetComponent<Lamp>()!;

    private MissingPiece Piece(string name) => Host.Find(name).GetComponent<MissingPiece>()!;

    /// <summary>
    /// Builds the object's name from the enum value, so PieceType.Lamp looks for "HoleLamp";
    /// renaming a value breaks the lookup.
    /// </summary>
    private ButtonHole Hole(PieceType kind) => Host.Find("Hole" + kind).GetComponent<ButtonHole>()!;

    private void Start(float time = 60f)
    {
        // The limit has to be in place before the event sets the game going.
        tape.timeToFinish = time;
        EventManager.TriggerEvent(Events_Enum.MINIGAME_UNLOCK_START);
        // Waits out the 0.4 second zoom and then the machine's own opening, after which the clock
        // should be counting.
        Seconds(0.4f + tape.startDuration + Frame);
        Assert.True(TimeBar.instance!.IsCounting);
    }

    /// <summary>
    /// A new driver on every use is enough, because it keeps nothing of its own: the pressed button
    /// and mouse position live in the host's input, so Release can end a Carry made through another
    /// instance.
    /// </summary>
    private TapeDriver Driver => new(Host, Frame);

    private void Carry(MissingPiece piece, RectTransform to) => Driver.Carry(piece, to);

    private void Release() => Driver.Release();

    private void Fit(MissingPiece piece) => Driver.Fit(piece);

    private void MouseTo(Vector2 screen) => Driver.MouseTo(screen);

    private List<MissingPiece> RealPieces => Driver.RealPieces();

    [Fact]
    public void Every_piece_upright_in_its_socket_and_the_switch_on_wins()
    {
        Start();
        Assert.Equal(7, RealPieces.Count);
        // False sorts before true, so the switch's knob goes in last.
        foreach (var piece in RealPieces.OrderBy(p => p.myType == PieceType.Switch))
        {
            Fit(piece);
            Assert.True(piece.fixedItem, $"{piece.myType} did not go in");
            Assert.True(piece.myHole!.closed);
        }

        Assert.Equal(7, tape.currentPiecesCount);
        Assert.True(tape.switchEnabled);
        Assert.Equal(tape.turnOnHints[(int)GameStateParameters.currentLanguage], tape.hintText!.Text);

        Host.Click("MachineSwitch");
        Assert.Equal(1, tape.switchDirection);
        Assert.False(TimeBar.instance!.IsCounting);
        Seconds(1f);
        Assert.True(panel.okTitle!.Object.ActiveSelf);
        Assert.True(panel.panelGroup!.Interactable);
        tape.OnGameVictory();
        Assert.Equal(1, story.Restored);
    }

    [Fact]
    public void A_piece_of_the_right_kind_lying_on_its_side_turns_the_lit_lamp_red_and_stays_out()
    {
        Start();
        // The bulb goes in first, because the lamp gives no verdict on other pieces until it is
        // lit.
        Fit(Piece("PieceLamp"));
        Assert.True(Lamp.lampEnabled);

        var reel = Piece("PieceRotella");
        Assert.False(reel.IsUpright());
        Carry(reel, RectTransform.Of(Hole(PieceType.Rotella).Object));
        // Read while the piece is still held over the socket: the lamp judges it before it is
        // dropped.
        Assert.Equal(Lamp.wrongColor, Lamp.globe!.Color);
        Release();
        Assert.False(reel.fixedItem);
        Assert.False(Hole(PieceType.Rotella).closed);

        // once it is upright the same socket is right
        Carry(reel, RectTransform.Of(Hole(PieceType.Rotella).Object));
        // The key turns the piece because it is still held, and Tap waits until the turn is over.
        Driver.Tap(Key.D);
        Assert.True(reel.IsUpright());
        Assert.Equal(Lamp.rightColor, Lamp.globe!.Color);
        Release();
        Assert.True(reel.fixedItem);
    }

    [Fact]
    public void Before_the_bulb_is_in_the_lamp_shows_nothing_and_a_decoy_never_glows_or_fits()
    {
        Start();
        var decoy = Piece("PieceOTHER6");
        Carry(decoy, RectTransform.Of(Hole(PieceType.Button).Object));
        Assert.Equal(Vector3.One, decoy.Transform.LocalScale);
        Assert.False(decoy.halo!.Enabled);
        Assert.Equal(Color.White, Lamp.globe!.Color);
        Release();
        Assert.False(decoy.fixedItem);
        Assert.Equal(0, tape.currentPiecesCount);
    }

    [Fact]
    public void The_switch_waits_for_its_knob_and_with_a_piece_missing_flicks_back_after_half_a_second()
    {
        Start();
        // Leaves out two of the seven pieces. Five go in here, the knob below makes six, and the
        // lever stays missing for the rest of the test.
        foreach (var piece in RealPieces.Where(p => p.myType is not PieceType.Switch and not PieceType.Levetta))
        {
            Fit(piece);
        }

        // Without its knob the switch ignores the click altogether, unlike the later click, which
        // turns it on and lets it fall back.
        Host.Click("MachineSwitch");
        Assert.Equal(0, tape.switchDirection);

        Fit(Piece("PieceSwitch"));
        Assert.Equal(6, tape.currentPiecesCount);
        Host.Click("MachineSwitch");
        Assert.Equal(1, tape.switchDirection);
        Seconds(TapeMachineController.SwitchBackSeconds + Frame);
        Assert.Equal(0, tape.switchDirection);
        Assert.False(panel.panelGroup!.Interactable);
        Assert.True(TimeBar.instance!.IsCounting);
    }

    [Fact]
    public void A_turn_button_pressed_with_no_piece_held_does_nothing()
    {
        Start();
        var reel = Piece("PieceRotella");
        var before = reel.Transform.LocalEulerAngles.Z;
        // Dropped on the machine itself and not in a socket, so the reel has been held once but is
        // no longer the current piece.
        Carry(reel, RectTransform.Of(Host.Find("TapeMachine")));
        Release();
        Assert.Null(tape.currentPiece);
        Host.Click("TurnLeft");
        Seconds(TapeMachineController.TurnSeconds + Frame);
        Assert.Equal(before, reel.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void Time_running_out_mid_drag_sends_everything_back_and_ignores_the_rest_of_that_drag_then_retry_counts_again()
    {
        Start(time: 20f);
        var lamp = Piece("PieceLamp");
        Fit(lamp);
        var button = Piece("PieceButton");
        // Taken before the drag, as the place the piece has to return to when the time runs out.
        var rest = RectTransform.Of(button.Object).AnchoredPosition;
        Carry(button, RectTransform.Of(Host.Find("TapeMachine")));

        // The mouse button is still down here. The wait ends at the failure's log line, or gives
        // up after 2000 frames.
        Assert.True(Host.StepUntil(() => LogLines.Lines.Any(l => l.Message == "fff - Fixing the Machine - FAIL"), 2000, Frame));
        Assert.True(panel.overTitle!.Object.ActiveSelf);
        Assert.True(panel.panelGroup!.Interactable);
        Assert.False(lamp.fixedItem);
        Assert.False(Hole(PieceType.Lamp).closed);
        Assert.Equal(0, tape.currentPiecesCount);
        Assert.Equal(rest, RectTransform.Of(button.Object).AnchoredPosition);

        // the rest of that drag is ignored
        MouseTo(Host.Input.MousePosition + new Vector2(40, 40));
        Assert.Equal(rest, RectTransform.Of(button.Object).AnchoredPosition);
        Release();

        tape.OnGameOver();
        Seconds(1f + (2 * Frame));
        Assert.True(TimeBar.instance!.IsCounting);
    }
}
