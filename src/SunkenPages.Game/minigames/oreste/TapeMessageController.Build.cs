using System.Numerics;
using MagicFormulas;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Text;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Core;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Minigame_Frame;
using SunkenPages.Game.Sites;
using SunkenPages.Game.Ui;

namespace Oreste.Minigame.Third;

// What the Oreste diary's builder calls to lay the teletype on its last page.
public sealed partial class TapeMessageController
{
    /// <summary>The teleprinter's keys, row by row; the last one, the space bar, is never sent.</summary>
    public static readonly string[] KeyRows = ["QWERTYUIOP", "ASDFGHJKL", "ZXCVBNM"];

    /// <summary>The words each sentence of the message is printed over; the last sentence runs to the end.</summary>
    public const int WordsSentenceOne = 4;
    public const int WordsSentenceTwo = 3;
    public const int WordsSentenceThree = 3;

    private const float KeyPitch = 46f;
    private static readonly Vector2 BodyAt = new(0, -110);

    public static void Build(MinigameStop stop) => Build(stop.Page, stop.Panel, stop.Timeline);

    /// <summary>
    /// The teletype on any page: the message's sentence and its tape above, the word counters and
    /// the word's bar, the machine (idle under its cover, then its keyboard) and the torn-off sheet
    /// with the whole message. The game stays hidden until its stop starts. Panel index 2 is wired.
    /// </summary>
    public static TapeMessageController Build(SceneObject page, GameOverPanelController? panel, IDiaryTimeline? story)
    {
        // the controller sits on a host that is always there, so it hears its stop's start while the game is hidden
        var host = UiKit.Stretch(page, "TeletypeHost");
        var root = UiKit.Stretch(host.Object, "Teletype");
        var group = root.Object.AddComponent<UIGroup>(g =>
        {
            g.Alpha = 0f;
            g.Interactable = false;
            g.BlocksPointer = false;
        });

        // the paper side: the sentence being sent, the tape, the letter just received
        var sentence = UiKit.Label(root.Object, "MessageSentence", string.Empty, new Vector2(0, 262), new Vector2(480, 76), 19, Palette.PageSepia);
        sentence.Italic = true;
        var tape = UiKit.Image(root.Object, "TeletypeTape", TeletypeArt.Tape, new Vector2(0, 192), new Vector2(500, 50));
        tape.RaycastTarget = false;
        var printed = UiKit.Label(tape.Object, "Printed", string.Empty, new Vector2(0, 2), new Vector2(480, 40), 24, Palette.Ink, HorizontalAlignment.Left, FontFamily.Sans, bold: true);
        printed.RichText = true;
        printed.Wrap = false;
        var received = UiKit.Label(root.Object, "Received", string.Empty, new Vector2(205, 138), new Vector2(80, 44), 30, Palette.Ink, family: FontFamily.Sans);
        received.RichText = true;

        // the counters: words to send and right, letters left in the word and the word's bar
        var wordsLeft = Counter(root.Object, "WordsLeft", TextKeys.TeletypeWordsLeft, new Vector2(-170, 138));
        var wordsRight = Counter(root.Object, "WordsRight", TextKeys.TeletypeWordsRight, new Vector2(-20, 138));
        var charsLeft = Counter(root.Object, "CharsLeft", TextKeys.TeletypeCharsLeft, new Vector2(110, 138));
        var bar = StepBar.Build(root.Object, new Vector2(-40, 92), 300f);
        bar.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);

        var bodyBase = UiKit.Image(root.Object, "BodyBase", TeletypeArt.BodyIdle, BodyAt, new Vector2(TeletypeArt.BodyWidth, TeletypeArt.BodyHeight));
        bodyBase.RaycastTarget = false;
        var bodyEnd = UiKit.Image(root.Object, "BodyEnd", TeletypeArt.Body, BodyAt, new Vector2(TeletypeArt.BodyWidth, TeletypeArt.BodyHeight));
        bodyEnd.RaycastTarget = false;
        var endGroup = bodyEnd.Object.AddComponent<UIGroup>(g => g.Alpha = 0f);
        bodyEnd.Object.SetActive(false);

        var game = UiKit.Stretch(root.Object, "BodyGame");
        var gameGroup = game.Object.AddComponent<UIGroup>(g => g.Alpha = 0f);
        var body = UiKit.Image(game.Object, "Body", TeletypeArt.Body, BodyAt, new Vector2(TeletypeArt.BodyWidth, TeletypeArt.BodyHeight));
        body.RaycastTarget = false;
        var hint = UiKit.WordsLabel(game.Object, "TeletypeHint", TextKeys.TeletypeHint, new Vector2(0, 54), new Vector2(520, 30), 17, Palette.PageSepia);
        hint.Italic = true;

        var sheet = host.Object.AddComponent<TapeSheet>(s =>
        {
            s.readableSentenceText = sentence;
            s.totalSentenceText = printed;
            s.currentWordText = received;
            s.wordsSentenceOne = WordsSentenceOne;
            s.wordsSentenceTwo = WordsSentenceTwo;
            s.wordsSentenceThree = WordsSentenceThree;
            s.sentenceOnes = InterfaceTexts.ByLanguage(TextKeys.TeletypeSentenceOne);
            s.sentenceTwos = InterfaceTexts.ByLanguage(TextKeys.TeletypeSentenceTwo);
            s.sentenceThrees = InterfaceTexts.ByLanguage(TextKeys.TeletypeSentenceThree);
        });

        var controller = host.Object.AddComponent<TapeMessageController>(c =>
        {
            c.machineGroup = group;
            c.charsLeft = charsLeft;
            c.wordsLeft = wordsLeft;
            c.wordsRight = wordsRight;
            c.charsBar = bar;
            c.bodyBase = bodyBase;
            c.bodyGame = gameGroup;
            c.bodyEnd = endGroup;
            c.gameOverPanelController = panel;
            c.storyController = story;
            c.sheet = sheet;
            c.startPosition_Y = BodyAt.Y;
        });

        var keys = new List<TapeButton>();
        for (var row = 0; row < KeyRows.Length; row++)
        {
            var letters = KeyRows[row];
            var left = -((letters.Length - 1) * KeyPitch / 2f) + (row * 10f);
            for (var i = 0; i < letters.Length; i++)
            {
                var at = BodyAt + new Vector2(left + (i * KeyPitch), 78 - (row * 50));
                keys.Add(MakeKey(game.Object, letters[i].ToString(), TeletypeArt.Key, at, new Vector2(TeletypeArt.KeySize, TeletypeArt.KeySize), controller));
            }
        }

        keys.Add(MakeKey(game.Object, " ", TeletypeArt.SpaceBar, BodyAt + new Vector2(0, -90), new Vector2(260, 30), controller));
        controller.letters = [.. keys];
        game.Object.SetActive(false);

        // the end: a shadow over the page and the torn-off sheet with the whole message
        var shadow = UiKit.Fill(UiKit.Stretch(root.Object, "EndShadow"), Color.Black.WithAlpha(0f), raycast: false);
        shadow.Object.SetActive(false);
        var endSheet = UiKit.Image(root.Object, "EndSheet", TeletypeArt.Sheet, new Vector2(0, 10), new Vector2(440, 440));
        var endSheetGroup = endSheet.Object.AddComponent<UIGroup>(g => g.Alpha = 0f);
        var message = UiKit.Label(endSheet.Object, "SheetMessage", string.Empty, new Vector2(0, 40), new Vector2(380, 300), 19, Palette.Ink, HorizontalAlignment.Left, FontFamily.Sans);
        sheet.endSheetText = message;
        UiKit.InkButton(endSheet.Object, "DeliverMessage", new Vector2(0, -160), new Vector2(300, 56), TextKeys.TeletypeDeliver, controller.EndSheetVictoryButton);
        endSheet.Object.SetActive(false);
        controller.endShadow = shadow;
        controller.endSheet = endSheetGroup;

        root.Object.SetActive(false);
        panel?.Wire(2, controller);
        return controller;
    }

    private static TapeButton MakeKey(SceneObject parent, string letter, SunkenPages.Engine.Pictures.Picture cap, Vector2 at, Vector2 size, TapeMessageController controller)
    {
        TapeButton? key = null;
        var button = UiKit.Button(parent, "Key" + (letter == " " ? "Space" : letter), cap, letter, at, size, 20, Palette.Paper, () => key?.CheckButton());
        var label = button.Object.Find("Text")?.GetComponent<Label>();
        if (label != null)
        {
            label.Family = FontFamily.Sans;
            label.Bold = true;
        }

        var ring = UiKit.Image(button.Object, "Ring", TeletypeArt.Ring, Vector2.Zero, new Vector2(TeletypeArt.RingSize, TeletypeArt.RingSize));
        ring.RaycastTarget = false;

        // it shrinks to nothing in a second each time its letter comes
        ring.ScalesOften = true;
        ring.Object.SetActive(false);
        key = button.Object.AddComponent<TapeButton>(k =>
        {
            k.hint = ring;
            k.myLetterText = label;
            k.hintDuration = 1.2f;
            k.tapeController = controller;
        });
        return key;
    }

    private static Label Counter(SceneObject parent, string name, string captionKey, Vector2 at)
    {
        var caption = UiKit.WordsLabel(parent, name + "Caption", captionKey, at + new Vector2(0, 16), new Vector2(140, 26), 16, Palette.PageSepia);
        caption.Italic = true;
        return UiKit.Label(parent, name, "0", at - new Vector2(0, 12), new Vector2(140, 30), 26, Palette.Ink, bold: true);
    }
}
