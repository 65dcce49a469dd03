using System.Numerics;
using SunkenPages.Engine.Books;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Text;
using SunkenPages.Game.Content.Clips;
using SunkenPages.Game.Core;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Cinematics;

// The opening dialogue's plates, added by the cinematic's builder.
public sealed partial class IntroDialogueController
{
    /// <summary>
    /// Adds "IntroDialogue" under <paramref name="parent"/> (a canvas or an element covering it)
    /// with the plates "LeftCharacterLabel", "PlayerLabel" and "RightCharacterLabel": each a
    /// group with the speaker's name (from the sentence list, in both languages) and a line.
    /// </summary>
    public static IntroDialogueController AddTo(SceneObject parent, Book? book, string file = "intro_dialogue")
    {
        var rt = UiKit.Stretch(parent, "IntroDialogue");
        var subs = TextAssetReader.Load<IntroSubsRootFile>("Texts/" + file);

        // the script fixes who speaks which line: 0 the left character, 1 the player, 2 the right one
        var (leftGroup, leftText) = Plate(rt.Object, "LeftCharacterLabel", subs, 0, new Vector2(-500, 290), Palette.IntroLeftSpeaker);
        var (playerGroup, playerText) = Plate(rt.Object, "PlayerLabel", subs, 1, new Vector2(0, -360), Palette.IntroPlayerSpeaker);
        var (rightGroup, rightText) = Plate(rt.Object, "RightCharacterLabel", subs, 2, new Vector2(500, 290), Palette.IntroRightSpeaker);
        return rt.Object.AddComponent<IntroDialogueController>(d =>
        {
            d.introSubsFile = file;
            d.mySubs = subs;
            d.subsRead = true;
            d.book = book;
            d.npcLabelLeft = leftGroup;
            d.npcTextLeft = leftText;
            d.playerLabel = playerGroup;
            d.playerText = playerText;
            d.npcLabelRight = rightGroup;
            d.npcTextRight = rightText;
        });
    }

    private static (UIGroup Group, Label Text) Plate(SceneObject parent, string name, IntroSubsRootFile? subs, int line, Vector2 position, Color ink)
    {
        var plate = UiKit.Image(parent, name, IntroArt.SpeechPlate, position, new Vector2(820, 230));
        plate.RaycastTarget = false;
        var group = plate.Object.AddComponent<UIGroup>(g =>
        {
            g.Alpha = 0;
            g.BlocksPointer = false;
            g.Interactable = false;
        });
        UiKit.Image(plate.Object, "Stripe", null, new Vector2(-392, 0), new Vector2(10, 170), ink);
        UiKit.TwoLanguageLabel(plate.Object, "Speaker", SpeakerOf(subs, line, 0), SpeakerOf(subs, line, 1), new Vector2(0, 68), new Vector2(730, 48), 34, ink, HorizontalAlignment.Left, FontFamily.Serif, bold: true);
        var text = UiKit.Label(plate.Object, "Text", "", new Vector2(0, -22), new Vector2(730, 130), 36, Palette.IntroInk, HorizontalAlignment.Left, FontFamily.Serif);
        text.Wrap = true;
        text.VerticalAlignment = VerticalAlignment.Top;
        return (group, text);
    }

    private static string SpeakerOf(IntroSubsRootFile? subs, int line, int language)
    {
        if (subs == null || line >= subs.sentences.Count)
        {
            return "";
        }

        return PackText.Speaker(subs.sentences[line].pack, language, "Texts/" + subs.id);
    }
}
