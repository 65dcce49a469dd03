using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Text;
using SunkenPages.Game.Cinematics;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Core;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Scenes;

// The parts of a diary scene that are not videos: subtitles, minigame pages, the closing spread, the caption.
public sealed partial class DiarySceneBuilder
{
    /// <summary>The subtitle band across the foot of the screen: a dark ribbon with a speaker and a sentence.</summary>
    private SubtitlesController BuildSubtitles(SceneObject canvasRoot)
    {
        var panel = UiKit.Rect(canvasRoot, "SubsPanel", new Vector2(0, -462), new Vector2(1560, 150)).Object;
        panel.AddComponent<Image>(i =>
        {
            i.Color = Palette.SubtitleRibbon;
            i.RaycastTarget = false;
        });
        var speaker = UiKit.Label(panel, "Speaker", "", new Vector2(0, 48), new Vector2(1480, 40), 30, Palette.SubtitleSpeaker, HorizontalAlignment.Left, FontFamily.Serif, bold: true);
        speaker.Italic = true;
        var sentence = UiKit.Label(panel, "Sentence", "", new Vector2(0, -16), new Vector2(1480, 96), 38, Palette.PagePaper, HorizontalAlignment.Left, FontFamily.Serif);
        sentence.Wrap = true;
        panel.SetActive(false);
        return canvasRoot.AddComponent<SubtitlesController>(c =>
        {
            c.sourceFile = plan.SubsFile;
            c.subsPanel = panel;
            c.speakerText = speaker;
            c.sentenceText = sentence;
        });
    }

    /// <summary>The left page of a minigame's spread: its title and what to do; the minigame itself takes the right page.</summary>
    private void BuildMinigamePage(int game, SceneObject left)
    {
        var (titles, descriptions) = game switch
        {
            0 => (description?.mini_1_titles, description?.mini_1_descriptions),
            1 => (description?.mini_2_titles, description?.mini_2_descriptions),
            _ => (description?.mini_3_titles, description?.mini_3_descriptions),
        };

        var leftRoot = UiKit.Stretch(left, $"Minigame{game + 1}").Object;
        Ornament(leftRoot, 300);
        TwoLanguages(leftRoot, "Title", titles, new Vector2(0, 180), new Vector2(560, 140), 54, Palette.PageInk, bold: true);
        var text = TwoLanguages(leftRoot, "Description", descriptions, new Vector2(0, -60), new Vector2(540, 300), 36, Palette.PageSepia, italic: true);
        text.Wrap = true;
        Ornament(leftRoot, -300);
    }

    /// <summary>The closing spread: "The end" on the left, the way back to the map on the right.</summary>
    private void BuildClosingPages(SceneObject left, SceneObject right, DiaryStoryController diary)
    {
        var leftRoot = UiKit.Stretch(left, "Closing").Object;
        Ornament(leftRoot, 200);
        UiKit.WordsLabel(leftRoot, "TheEnd", TextKeys.DiaryTheEnd, new Vector2(0, 60), new Vector2(560, 140), 84, Palette.PageInk, bold: true).Italic = true;
        var writer = UiKit.TwoLanguageLabel(leftRoot, "Writer", plan.Writer[0], plan.Writer[1], new Vector2(0, -100), new Vector2(520, 140), 32, Palette.PageSepia);
        writer.Italic = true;
        writer.Wrap = true;
        Ornament(leftRoot, -240);

        var rightRoot = UiKit.Stretch(right, "ClosingPlace").Object;
        var over = UiKit.WordsLabel(rightRoot, "DiaryOver", TextKeys.DiaryOver, new Vector2(0, 150), new Vector2(520, 220), 40, Palette.PageInk);
        over.Italic = true;
        over.Wrap = true;
        var button = UiKit.Button(rightRoot, "CloseDiary", DiaryArt.ButtonPlate, "", new Vector2(0, -110), new Vector2(440, 110), 40, Palette.PageInk, diary.FadeToMenu);
        UiKit.WordsLabel(button.Object, "Text", TextKeys.DiaryClose, Vector2.Zero, new Vector2(420, 100), 40, Palette.PagePaper, bold: true);
    }

    /// <summary>The first page's caption: whose diary this is, fading in once at the start and away again.</summary>
    private void BuildCaption(SceneObject firstPage, DiaryStoryController diary)
    {
        var caption = UiKit.Rect(firstPage, "Caption", new Vector2(0, 380), new Vector2(600, 100)).Object;
        var group = caption.AddComponent<UIGroup>(g =>
        {
            g.Alpha = 0f;
            g.BlocksPointer = false;
            g.Interactable = false;
        });
        // a slip of the interface kit's deckled paper, its soft shadow on the page
        UiKit.Fill(UiKit.Stretch(caption, "Paper", ControlArt.CardOutset), Color.White, ControlArt.Card(600, 100, Palette.PagePaper));
        var label = UiKit.TwoLanguageLabel(caption, "Text", plan.Writer[0], plan.Writer[1], Vector2.Zero, new Vector2(560, 90), 28, Palette.PageInk);
        label.Italic = true;
        label.Wrap = true;
        caption.AddComponent<PageHoverText>(p =>
        {
            p._canvasGroup = group;
            p.startAt = 1.2f;
            p.duration = 9f;
            p.videoReference = 0;
            p.diaryController = new DiaryPageSource(diary);
        });
    }

    private static Label TwoLanguages(SceneObject parent, string name, List<Pack>? texts, Vector2 position, Vector2 size, float fontSize, Color color, bool bold = false, bool italic = false)
    {
        var italian = texts != null && texts.Count > (int)LanguageEnum.ITALIAN ? texts[(int)LanguageEnum.ITALIAN].sentence : "";
        var english = texts != null && texts.Count > (int)LanguageEnum.ENGLISH ? texts[(int)LanguageEnum.ENGLISH].sentence : italian;
        var label = UiKit.TwoLanguageLabel(parent, name, italian, english, position, size, fontSize, color, bold: bold);
        label.Italic = italic;
        return label;
    }

    private static void Ornament(SceneObject parent, float y) =>
        UiKit.Image(parent, "Ornament", DiaryArt.Ornament, new Vector2(0, y), new Vector2(360, 40)).RaycastTarget = false;

    /// <summary>What the caption reads of the diary: the spread that is playing.</summary>
    private sealed class DiaryPageSource(DiaryStoryController diary) : IDiaryPageSource
    {
        public int CurrentPage => diary.GetCurrentVideo();
    }
}
