using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Text;
using SunkenPages.Engine.Video;
using SunkenPages.Game.Content.Clips.Diary;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Core;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Scenes;

// The Epilogue's layers that are not the book: the caption boxes, the closing video, the credits, the game's title page.
public sealed partial class EpilogueSceneBuilder
{
    /// <summary>Where the caption boxes wait: the player's along the foot, the Soul's over the right page's top and foot.</summary>
    public static readonly Vector2 PlayerBoxPosition = new(0, -462);
    public static readonly Vector2 SoulBoxPosition = new(330, 400);
    public static readonly Vector2 SoulBox2Position = new(330, -290);
    public static readonly Vector2 SoulBoxSize = new(610, 170);

    /// <summary>The closing captions' two columns; their heights change as they speak.</summary>
    public static readonly Vector2 EndingLeftPosition = new(-590, 0);
    public static readonly Vector2 EndingRightPosition = new(590, 0);
    public static readonly Vector2 EndingBoxSize = new(700, 170);

    /// <summary>A caption box: its group (faded) and its sentence; a "Speaker" line names who speaks.</summary>
    public sealed record CaptionBox(UIGroup Group, Label Text);

    private sealed record Captions(CaptionBox Player, CaptionBox Soul, CaptionBox Soul2);

    private sealed record ClosingLayer(SceneObject Layer, VideoPlayer Player, CaptionBox Left, CaptionBox Right);

    private static Captions BuildCaptions(SceneObject canvasRoot)
    {
        var root = UiKit.Stretch(canvasRoot, "Captions").Object;
        return new Captions(
            Box(root, "PlayerLabel", PlayerBoxPosition, new Vector2(1560, 150), 38f),
            Box(root, "SoulLabel", SoulBoxPosition, SoulBoxSize, 30f),
            Box(root, "SoulLabel2", SoulBox2Position, SoulBoxSize, 30f));
    }

    /// <summary>A dark ribbon, hidden, with the speaker's name in gold over the line.</summary>
    private static CaptionBox Box(SceneObject parent, string name, Vector2 position, Vector2 size, float fontSize)
    {
        var rt = UiKit.Rect(parent, name, position, size);
        var group = rt.Object.AddComponent<UIGroup>(g =>
        {
            g.Alpha = 0f;
            g.BlocksPointer = false;
            g.Interactable = false;
        });
        rt.Object.AddComponent<Image>(i =>
        {
            i.Color = Palette.SubtitleRibbon;
            i.RaycastTarget = false;
        });
        var inner = size.X - 60f;
        var speaker = UiKit.Label(rt.Object, "Speaker", "", new Vector2(0, (size.Y / 2f) - 26f), new Vector2(inner, 36), 26, Palette.SubtitleSpeaker, HorizontalAlignment.Left, FontFamily.Serif, bold: true);
        speaker.Italic = true;
        var text = UiKit.Label(rt.Object, "Text", "", new Vector2(0, -18), new Vector2(inner, size.Y - 56f), fontSize, Palette.PagePaper, HorizontalAlignment.Left, FontFamily.Serif);
        text.Wrap = true;
        text.RaycastTarget = false;
        speaker.RaycastTarget = false;
        return new CaptionBox(group, text);
    }

    /// <summary>"EpilogueLayer": the closing video over the whole screen and its two caption boxes; hidden.</summary>
    private static ClosingLayer BuildClosing(SceneObject canvasRoot, SceneObject videos)
    {
        var layer = UiKit.Stretch(canvasRoot, "EpilogueLayer").Object;
        UiKit.Fill(UiKit.Stretch(layer, "Black"), Color.Black, raycast: true);
        var display = UiKit.Stretch(layer, "ClosingVideo").Object.AddComponent<RawImage>(r =>
        {
            r.UvRect = EpilogueClips.ClosingUv;
            r.RaycastTarget = false;
        });
        var player = videos.CreateChild("Closing").AddComponent<VideoPlayer>(p =>
        {
            p.clip = EpilogueClips.Closing();
            p.display = display;
        });
        var left = Box(layer, "SoulLabelEnding", EndingLeftPosition, EndingBoxSize, 32f);
        var right = Box(layer, "SoulLabelEndingRight", EndingRightPosition, EndingBoxSize, 32f);
        layer.SetActive(false);
        return new ClosingLayer(layer, player, left, right);
    }

    /// <summary>
    /// The credits over a deep-sea screen: their title and the game's three credit pages one under
    /// the other (the menu's credits, in the current language), rolling up; a continue control
    /// skips to their end. Their end hands over to the diary's way back to the map.
    /// </summary>
    private static void BuildCredits(SceneObject canvasRoot, DiaryEpilogueController diary)
    {
        var root = UiKit.Stretch(canvasRoot, "Credits").Object;
        UiKit.Fill(UiKit.Stretch(root, "Backdrop"), ArtKit.SeaAbyss, raycast: true);
        var roll = UiKit.Rect(root, "Roll", new Vector2(0, -1840), new Vector2(1000, 2600));
        UiKit.Words(UiKit.Rect(roll.Object, "CreditsTitle", new Vector2(0, 1220), new Vector2(1000, 90)), TextKeys.Credits, 64, Palette.SubtitleSpeaker, bold: true);
        var labels = new Label[3];
        for (var i = 0; i < 3; i++)
        {
            var column = UiKit.Rect(roll.Object, "Credits" + (i + 1), new Vector2(0, 780 - (i * 820)), new Vector2(1000, 760));
            labels[i] = UiKit.Text(column, "", 36, Palette.PagePaper, vertical: VerticalAlignment.Top);
            labels[i].RichText = true;
            labels[i].LineSpacing = 1.2f;
        }

        root.AddComponent<CreditsHandler>(c =>
        {
            c.credits1 = labels[0];
            c.credits2 = labels[1];
            c.credits3 = labels[2];
        });
        var rolling = root.AddComponent<CreditsRoll>(r =>
        {
            r.roll = roll;
            r.startY = -1840f;
            r.endY = 1840f;
            r.rollSeconds = CreditsSeconds;
            r.onEnd = diary.CreditsEndReached;
        });
        UiKit.InkButton(root, "SkipCredits", new Vector2(780, -470), new Vector2(260, 76), TextKeys.DiaryContinue, rolling.Skip);
    }

    /// <summary>The left page of the game's spread: its title, what to do, and the Soul waiting.</summary>
    private static void BuildGameTitle(SceneObject left)
    {
        var root = UiKit.Stretch(left, "EpilogueTitle").Object;
        Ornament(root, 300);
        UiKit.TwoLanguageLabel(root, "Title", "Epilogo", "Epilogue", new Vector2(0, 180), new Vector2(560, 140), 60, Palette.PageInk, bold: true);
        var text = UiKit.TwoLanguageLabel(root, "Description", DiaryEpilogueController.DescriptionItalian, DiaryEpilogueController.DescriptionEnglish, new Vector2(0, 20), new Vector2(540, 160), 36, Palette.PageSepia);
        text.Italic = true;
        text.Wrap = true;
        UiKit.Image(root, "Soul", EpilogueArt.Soul, new Vector2(0, -170), new Vector2(150, 150)).RaycastTarget = false;
        Ornament(root, -300);
    }

    private static void Ornament(SceneObject parent, float y) =>
        UiKit.Image(parent, "Ornament", DiaryArt.Ornament, new Vector2(0, y), new Vector2(360, 40)).RaycastTarget = false;
}
