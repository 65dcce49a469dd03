/*
 * Builds the tape machine's object tree in code and hands its parts to the controller that plays
 * the game. Order matters: sockets are made first and kept by kind, then the controller, then the
 * loose pieces, which need both, and last the buttons, whose handlers are the controller's own
 * methods. Trays and machine are laid off their resting places, and StartGame later moves them in.
 * The controller's remaining fields are filled at the end, before the game is hidden and wired to
 * the panel.
 */
using System.Numerics;
using MagicFormulas;
using Oreste.Minigame.Second;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Physics2D;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Core;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Minigame_Frame;
using SunkenPages.Game.Sites;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Minigames.Oreste;

// What the Oreste diary's builder calls to lay the tape machine on its unlock page.
public sealed partial class TapeMachineController
{
    /// <summary>
    /// Where the machine ends up, not where it is built: its Y becomes the controller's
    /// startPosition_Y, the target of StartGame's move.
    /// </summary>
    public static readonly Vector2 MachineRest = new(0, 12);
    /// <summary>
    /// Where each tray stands after StartGame's slide; Build works the starting point back from it.
    /// </summary>
    public static readonly Vector2 TrayLeft = new(-160, -262);
    public static readonly Vector2 TrayRight = new(160, -262);

    /// <summary>What each tray holds at the start: a kind (6, 8, 9 decoys) and the quarter turns it lies at.</summary>
    public static readonly (int Kind, int Quarters)[][] TrayPieces =
    [
        [(2, 1), (0, 0), (6, 1), (1, 2), (4, 3)],
        [(7, 1), (8, 2), (5, 0), (3, 2), (9, 3)],
    ];

    /// <summary>
    /// Paired by index with a tray's entries in TrayPieces, so a tray listing more than five pieces
    /// would run past the end of this array.
    /// </summary>
    private static readonly Vector2[] TraySlots = [new(-92, 0), new(10, 30), new(100, 30), new(10, -38), new(100, -38)];

    public static void Build(MinigameStop stop) => Build(stop.Page, stop.Panel, stop.Timeline);

    /// <summary>
    /// The tape machine on any page: the machine with its seven sockets and warning lamp, the two
    /// trays of loose pieces (three decoys among them), the turn buttons, the switch, the pieces
    /// bar and the hint. The whole game stays hidden until its stop starts. Panel index 1 is wired.
    /// </summary>
    public static TapeMachineController Build(SceneObject page, GameOverPanelController? panel, IDiaryTimeline? story)
    {
        // the controller sits on a host that is always there, so it hears its stop's start while the game is hidden
        var host = UiKit.Stretch(page, "TapeGameHost");
        var root = UiKit.Stretch(host.Object, "TapeGame");
        // Invisible and deaf to input until IntroCallback turns interaction on and fades the group
        // in.
        var group = root.Object.AddComponent<UIGroup>(g =>
        {
            g.Alpha = 0f;
            g.Interactable = false;
            g.BlocksPointer = false;
        });

        // Starts 24 below its rest, at y = -12, and at 0.92 scale; StartGame raises it to y = 12
        // and scales it to 1.
        var machine = UiKit.Image(root.Object, "TapeMachine", TapeArt.Machine, MachineRest + new Vector2(0, -24), new Vector2(TapeArt.MachineWidth, TapeArt.MachineHeight));
        machine.RaycastTarget = false;
        machine.Transform.LocalScale = new Vector3(0.92f, 0.92f, 1f);
        var holes = new Dictionary<int, ButtonHole>();
        foreach (var (kind, position, size) in TapeArt.Sockets)
        {
            var socket = UiKit.Rect(machine.Object, "Hole" + (PieceType)kind, position, size);
            var drawing = UiKit.Image(socket.Object, "Socket", TapeArt.Socket(kind), Vector2.Zero, size);
            drawing.RaycastTarget = false;
            socket.Object.AddComponent<CircleCollider2D>(c => c.Radius = 18f);
            // Stored under the raw kind number, so each piece built below can look up the socket
            // it belongs to.
            holes[kind] = socket.Object.AddComponent<ButtonHole>(h =>
            {
                h.myType = (PieceType)kind;
                h.myImage = drawing;
            });
        }

        // the lamp's glass over its socket, drawn above whatever bulb goes in
        var lampSocket = TapeArt.Sockets[0];
        // The glass is placed from the first socket by position in the array, not by kind, so the
        // lamp has to stay first in TapeArt.Sockets.
        var globe = UiKit.Image(machine.Object, "LampGlobe", TapeArt.Globe, lampSocket.Position + new Vector2(0, 12), new Vector2(64, 64));
        globe.RaycastTarget = false;
        globe.Object.AddComponent<Lamp>(l => l.globe = globe);

        var finger = UiKit.Image(root.Object, "FingerRay", TapeArt.Finger, Vector2.Zero, new Vector2(48, 48));
        finger.RaycastTarget = false;
        finger.Object.SetActive(false);

        // Has to exist before the trays: their start is computed from its slide distances, and
        // each piece keeps a reference to it.
        var controller = host.Object.AddComponent<TapeMachineController>(c =>
        {
            c.gameOverPanelController = panel;
            c.storyController = story;
            c.machineGroup = group;
            c.tapeMachine = machine.RectTransform;
            c.switchOn = TapeArt.SwitchOn;
            c.switchOff = TapeArt.SwitchOff;
            c.rotateHints = InterfaceTexts.ByLanguage(TextKeys.TapeRotateHint);
            c.turnOnHints = InterfaceTexts.ByLanguage(TextKeys.TapeTurnOnHint);
            c.startPosition_Y = MachineRest.Y;
        });

        var trays = new RectTransform[2];
        for (var t = 0; t < 2; t++)
        {
            // Subtracts the slide that StartGame will add. The left tray starts at -160 - 60 =
            // -220 and the right at 160 + 60 = 220, so both start 60 further out.
            var start = (t == 0 ? TrayLeft : TrayRight) - new Vector2(t == 0 ? controller.piecesContainer_toX : controller.piecesContainer2_toX, 0);
            var tray = UiKit.Image(root.Object, t == 0 ? "Tray" : "Tray2", TapeArt.Tray, start, new Vector2(310, 150));
            tray.RaycastTarget = false;
            trays[t] = tray.RectTransform;
            var contents = TrayPieces[t];
            for (var i = 0; i < contents.Length; i++)
            {
                // Seven of the ten entries are real pieces, matching totalPiecesCount and
                // TurnOnHintAt; adding or removing one means changing those too.
                var (kind, quarters) = contents[i];
                var size = TapeArt.PieceSize(kind);
                // Kinds 8 and 9 have no PieceType member, so all three decoys share OTHER; the
                // kind number added to the object's name keeps them apart.
                var type = kind is 6 or 8 or 9 ? PieceType.OTHER : (PieceType)kind;
                var holder = UiKit.Image(tray.Object, "Piece" + type + (type == PieceType.OTHER ? kind.ToString(System.Globalization.CultureInfo.InvariantCulture) : string.Empty), TapeArt.Glow, TraySlots[i], size + new Vector2(36, 36));
                holder.RaycastTarget = false;
                // A piece fits only upright, at 0 degrees, so 3 quarters means it starts at 270
                // and needs one more turn of +90.
                holder.Transform.LocalEulerAngles = new Vector3(0, 0, quarters * 90f);
                var drawing = UiKit.Image(holder.Object, "Drawing", TapeArt.Piece(kind), Vector2.Zero, size);
                holder.Object.AddComponent<RigidBody2D>();
                var collider = holder.Object.AddComponent<CircleCollider2D>(c => c.Radius = 18f);
                holder.Object.AddComponent<MissingPiece>(m =>
                {
                    m.myType = type;
                    m.findPiecesController = controller;
                    m.machineContainer = root;
                    m.piecesContainer = tray.RectTransform;
                    m.halo = holder;
                    // Looked up by raw kind rather than by type; a kind without a socket gets
                    // null.
                    m.myHole = holes.GetValueOrDefault(kind);
                    m.fingerRay = finger.RectTransform;
                    m.myImage = drawing;
                    m.myCollider = collider;
                });
            }

            // Slide activates the tray when the game starts.
            tray.Object.SetActive(false);
        }

        // the finger's marker above the trays and the machine
        finger.Object.SetAsLastSibling();

        var buttons = UiKit.Stretch(root.Object, "Buttons").Object.AddComponent<UIGroup>(g => g.Alpha = 0f);
        UiKit.Button(buttons.Object, "TurnLeft", TapeArt.TurnLeft, string.Empty, new Vector2(-266, 282), new Vector2(60, 60), 0, Palette.Ink, controller.RotatePieceLeft);
        UiKit.Button(buttons.Object, "TurnRight", TapeArt.TurnRight, string.Empty, new Vector2(-198, 282), new Vector2(60, 60), 0, Palette.Ink, controller.RotatePieceRight);
        // A child of the buttons group, not of the machine, so it doesn't follow the machine's
        // rise and is placed from MachineRest directly. Pressing it does nothing until the
        // enable-switch event has set switchEnabled.
        var switchButton = UiKit.Button(buttons.Object, "MachineSwitch", TapeArt.SwitchOff, string.Empty, MachineRest + new Vector2(212, 150), new Vector2(84, 84), 0, Palette.Ink, controller.SwitchOn);
        var bar = StepBar.Build(root.Object, new Vector2(60, 282), 180f);
        var hint = UiKit.Label(root.Object, "TapeHint", string.Empty, new Vector2(0, 240), new Vector2(620, 44), 21, Palette.PageSepia);
        hint.Italic = true;
        hint.Wrap = true;

        // SetSwitch swaps the picture on this image; it starts as SwitchOff, in line with
        // switchDirection being 0.
        controller.switchItem = switchButton.GetComponent<Image>();
        controller.piecesContainer = trays[0];
        controller.piecesContainer2 = trays[1];
        controller.buttonsContainer = buttons;
        controller.piecesBar = bar;
        controller.hintText = hint;
        // Only the root is switched off; IntroCallback activates it again through machineGroup,
        // which sits on this same object.
        root.Object.SetActive(false);
        // The index must match the 1 that the controller passes to ShowVictory and ShowGameOver.
        panel?.Wire(1, controller);
        return controller;
    }
}
