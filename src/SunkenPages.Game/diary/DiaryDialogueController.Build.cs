using System.Numerics;
using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Dialogue;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Core;
using SunkenPages.Game.Minigame_Frame;
using SunkenPages.Game.Sites;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Diary;

// What a diary scene builder calls to put the dialogue quiz on the book's minigame page.
public sealed partial class DiaryDialogueController
{
    /// <summary>The size the quiz is laid out at; it is scaled uniformly to fit the page it is given.</summary>
    public static readonly Vector2 DesignSize = new(780, 940);

    /// <summary>
    /// The NPC's line is drawn in a box scaled by this much, so the trees' font sizes (14 by
    /// default, "fs,&lt;size&gt;" otherwise) read well on the page.
    /// </summary>
    public const float SpeechScale = 2.4f;

    private const float TrackWidth = 420f;

    /// <summary>Who speaks in each site's quiz: the tree, the NPC's name (also its holder object's) and portrait.</summary>
    public static DialogueSite? SiteOf(string site) => SiteCatalog.FindContent(site)?.Diary?.Dialogue;

    /// <summary>
    /// Adds the whole dialogue quiz of <paramref name="site"/> ("oreste", "gnalic", "baia",
    /// "peristera") on <paramref name="page"/>, the book's minigame page of size
    /// <paramref name="pageSize"/>: the score bar along the top, the NPC's portrait plate and name,
    /// the speech card with the typed line, the player's portrait and three answer buttons, and a
    /// full-page tap catcher under them. Everything starts hidden. The score bar and the view are
    /// per-scene singletons' users: the scene also needs its <see cref="TimeBar"/>,
    /// <see cref="ZoomController"/>, <see cref="AudioEffectManager"/> and <see cref="EventManager"/>.
    /// Retry and continue button 0 of <paramref name="panel"/> are wired to the quiz.
    /// </summary>
    public static DiaryDialogueController Build(
        SceneObject page,
        Vector2 pageSize,
        string site,
        GameOverPanelController? panel,
        IDiaryTimeline? story,
        float answerTime = 20f,
        float minScore = 0f,
        float maxScore = 5f)
    {
        var info = SiteOf(site);
        if (info == null)
        {
            Log.Error($"DiaryDialogue - no quiz for the site '{site}'");
            info = new DialogueSite(string.Empty, site, string.Empty);
        }

        return Build(page, pageSize, info, panel, story, answerTime, minScore, maxScore);
    }

    /// <summary>The same for a quiz given by its tree, speaker and portrait.</summary>
    public static DiaryDialogueController Build(
        SceneObject page,
        Vector2 pageSize,
        DialogueSite info,
        GameOverPanelController? panel,
        IDiaryTimeline? story,
        float answerTime = 20f,
        float minScore = 0f,
        float maxScore = 5f)
    {

        var root = UiKit.Stretch(page, "DialogueQuiz");
        var fit = MathF.Min(pageSize.X / DesignSize.X, pageSize.Y / DesignSize.Y);
        var layout = UiKit.Rect(root.Object, "QuizLayout", Vector2.Zero, DesignSize);
        layout.Transform.LocalScale = new Vector3(fit, fit, 1f);

        // the tap catcher lies under everything else, so the answer buttons take their own presses
        var tapRect = UiKit.Stretch(layout.Object, "TapPanel");
        var tapPanel = UiKit.Fill(tapRect, Color.White.WithAlpha(0f), raycast: true);
        var tap = tapRect.Object.AddComponent<DialogueTapPanel>();
        tapRect.Object.SetActive(false);

        BuildScoreBar(layout.Object, minScore, maxScore);

        var view = UiKit.Stretch(layout.Object, "DialogueView");
        var container = HiddenGroup(view.Object);

        // the NPC's side: portrait plate, name, speech card, a hint to tap on
        var npc = UiKit.Stretch(view.Object, "NPC_Container");
        var npcGroup = HiddenGroup(npc.Object);
        var npcSprite = Portrait(npc.Object, "NPCSprite", PortraitAt);
        var npcLabel = NameLabel(npc.Object, "NPC_label");
        var card = UiKit.Rect(npc.Object, "SpeechCard", new Vector2(0, -95), new Vector2(700, 300));
        UiKit.Fill(UiKit.Rect(card.Object, "Shadow", new Vector2(6, -8), new Vector2(700, 300)), Palette.SlipShadow, QuizArt.Card);

        // a little ink point towards the portrait, half under the paper
        UiKit.Fill(UiKit.Rect(card.Object, "Tail", new Vector2(-235, 146), new Vector2(30, 30)), Palette.PageSepia).Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        UiKit.Fill(UiKit.Stretch(card.Object, "Paper"), Color.White, QuizArt.Card);
        var textBox = UiKit.Rect(card.Object, "TextBox", Vector2.Zero, new Vector2(652f / SpeechScale, 260f / SpeechScale));
        textBox.Transform.LocalScale = new Vector3(SpeechScale, SpeechScale, 1f);
        var npcText = UiKit.Text(textBox, string.Empty, DiaryDialogueManager.DefaultNpcFontSize, Palette.PageInk);
        npcText.Alignment = HorizontalAlignment.Left;
        npcText.VerticalAlignment = VerticalAlignment.Top;
        UiKit.Words(UiKit.Rect(npc.Object, "TapHint", new Vector2(0, -280), new Vector2(700, 40)), TextKeys.QuizTapHint, 24, Palette.GrigioScuro.WithAlpha(0.7f), italic: true);

        // the player's side: portrait, name, the question to answer and the answer buttons
        var player = UiKit.Stretch(view.Object, "playerContainer");
        var playerGroup = HiddenGroup(player.Object);
        var playerSprite = Portrait(player.Object, "playerSprite", PortraitAt);
        var playerLabel = NameLabel(player.Object, "playerLabel");
        UiKit.Words(UiKit.Rect(player.Object, "Prompt", new Vector2(0, 30), new Vector2(700, 60)), TextKeys.QuizChooseAnswer, 36, Palette.GrigioScuro, italic: true);
        var choices = new List<Button>();
        var markPlaces = new List<Vector2>();
        for (var i = 0; i < 3; i++)
        {
            var at = new Vector2(SlipX, -75 - (i * 130));
            choices.Add(AnswerButton(player.Object, "Choice" + i, at));
            markPlaces.Add(new Vector2(SlipX + (QuizArt.SlipWidth / 2f) + 48f, at.Y));
        }

        // the tick or cross outlives the answers it marks, so it sits beside the player's side, not in it
        var markImage = UiKit.Fill(UiKit.Rect(view.Object, "AnswerMark", markPlaces[0], new Vector2(QuizArt.MarkSize, QuizArt.MarkSize)), Color.White, QuizArt.Tick);
        markImage.Enabled = false;
        var marks = markImage.Object.AddComponent<AnswerMark>(m =>
        {
            m.mark = markImage;
            m.places = markPlaces;
        });

        var holder = root.Object.CreateChild(info.Holder);
        var assignment = holder.AddComponent<DialogueAssignment>(a =>
        {
            a.treePath = info.TreePath;
            a.alias = info.Holder;
            a.defaultNpcPortrait = info.NpcPortrait;
            a.defaultPlayerPortrait = DialoguePortraits.Diver;
        });

        var managerObject = root.Object.CreateChild("DiaryDialogueManager");
        var voice = managerObject.AddComponent<AudioSource>();
        var manager = managerObject.AddComponent<DiaryDialogueManager>(m =>
        {
            m.audioSource = voice;
            m.storyController = story;
            m.dialogueAssignment = assignment;
            m.dialogueContainer = container;
            m.NPC_Container = npcGroup;
            m.playerContainer = playerGroup;
            m.NPC_Text = npcText;
            m.NPC_label = npcLabel;
            m.NPCSprite = npcSprite;
            m.playerSprite = playerSprite;
            m.playerLabel = playerLabel;
            m.maxPlayerChoices = choices;
            m.answerColor = Palette.AnswerInk;
            m.answerMark = marks;
        });
        tap.onPress = manager.TapContinueDialog;
        for (var i = 0; i < choices.Count; i++)
        {
            var choice = i;
            choices[i].onClick.AddPersistentListener(() => manager.SelectChoice(choice));
        }

        var controller = root.Object.CreateChild("DiaryDialogueController").AddComponent<DiaryDialogueController>(c =>
        {
            c.dialogueManager = manager;
            c.storyController = story;
            c.gameOverPanelController = panel;
            c.answerTime = answerTime;
            c.tapPanel = tapPanel;
        });
        manager.gameController = controller;
        panel?.Wire(PanelIndex, controller.OnDialogueGameOver, controller.OnDialogueVictory);
        return controller;
    }

    // the portrait plate sits top left; the speaker's name and the score bar to its right
    private static readonly Vector2 PortraitAt = new(-235, 250);

    private static Label NameLabel(SceneObject parent, string name) =>
        UiKit.RibbonLabel(parent, name, new Vector2(125, 330), new Vector2(470, 76), string.Empty, 38, Palette.PageSepia);

    private static UIGroup HiddenGroup(SceneObject o) =>
        o.AddComponent<UIGroup>(g =>
        {
            g.Alpha = 0f;
            g.Interactable = false;
            g.BlocksPointer = false;
        });

    private static Image Portrait(SceneObject parent, string name, Vector2 position)
    {
        // the portrait is mounted on a small card of its own, so it reads as a picture pinned to the page
        var mount = UiKit.Card(parent, name + "Mount", position, new Vector2(DialoguePortraits.Width + 28, DialoguePortraits.Height + 28));
        mount.Object.GetComponent<Image>()!.RaycastTarget = false;
        var image = UiKit.Fill(UiKit.Rect(parent, name, position, new Vector2(DialoguePortraits.Width, DialoguePortraits.Height)), Color.White);
        image.PreserveAspect = true;
        image.Enabled = false;
        return image;
    }

    // the answers' slips sit a little left of centre, leaving room for the mark on their right
    private const float SlipX = -40f;

    // a paper slip with the answer in ink on its first child, and its shadow just before it on the page
    private static Button AnswerButton(SceneObject parent, string name, Vector2 position)
    {
        var size = new Vector2(QuizArt.SlipWidth, QuizArt.SlipHeight);
        var shadow = UiKit.Fill(UiKit.Rect(parent, name + "Shadow", position, size), Palette.SlipShadow, QuizArt.Slip);
        shadow.Enabled = false;
        var rt = UiKit.Rect(parent, name, position, size);
        var face = UiKit.Fill(rt, Color.White, QuizArt.Slip, raycast: true);
        var button = rt.Object.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face;
            b.Colors = Palette.AnswerStates;
        });
        var label = UiKit.Text(UiKit.Stretch(rt.Object, "Label"), string.Empty, 28, Palette.AnswerInk);
        label.RectTransform.SizeDelta = new Vector2(-96, -24);
        shadow.Object.AddComponent<AnswerSlip>(a =>
        {
            a.button = button;
            a.shadow = shadow;
        });
        rt.Object.SetActive(false);
        return button;
    }

    // a horizontal bar along the top of the page: the word, the track, a tick per point and a gold mark at the winning score
    private static MissionStateSlider BuildScoreBar(SceneObject parent, float minScore, float maxScore)
    {
        var bar = UiKit.Rect(parent, "ScoreBar", new Vector2(125, 205), new Vector2(430, 110));
        var group = HiddenGroup(bar.Object);
        var word = UiKit.Words(UiKit.Rect(bar.Object, "ScoreLabel", new Vector2(0, 28), new Vector2(430, 44)), TextKeys.QuizScore, 28, Palette.GrigioScuro, italic: true);
        word.Alignment = HorizontalAlignment.Left;

        var track = UiKit.Rect(bar.Object, "Track", new Vector2(0, -22), new Vector2(TrackWidth, 34));
        UiKit.Fill(UiKit.Rect(track.Object, "Shadow", new Vector2(3, -4), new Vector2(TrackWidth, 34)), Palette.SlipShadow);
        UiKit.Fill(UiKit.Stretch(track.Object, "Frame", 3f), Palette.PageInk);
        UiKit.Fill(UiKit.Stretch(track.Object, "Paper"), Color.White, QuizArt.Gauge);
        var fillArea = UiKit.Stretch(track.Object, "FillArea");
        var fill = UiKit.Stretch(fillArea.Object, "Fill");
        UiKit.Fill(fill, Palette.GaugeInk.WithAlpha(0.55f));

        var steps = Math.Max(1, (int)MathF.Round(maxScore - minScore));
        for (var i = 1; i < steps; i++)
        {
            var x = (-TrackWidth / 2f) + (TrackWidth * i / steps);
            UiKit.Fill(UiKit.Rect(track.Object, "Tick" + i, new Vector2(x, 0), new Vector2(2, 34)), Palette.PageSepia.WithAlpha(0.7f));
        }

        var pass = (VictoryScore - minScore) / Math.Max(1f, maxScore - minScore);
        UiKit.Fill(UiKit.Rect(track.Object, "PassMark", new Vector2((-TrackWidth / 2f) + (TrackWidth * pass), 0), new Vector2(6, 50)), Palette.PageGold);

        // the ink drop marking the score rides on the slider's handle, so it slides with every point
        var handleArea = UiKit.Stretch(track.Object, "HandleArea");
        var handle = UiKit.Stretch(handleArea.Object, "Marker");
        handle.SizeDelta = new Vector2(36, 30);
        handle.AnchoredPosition = new Vector2(0, 8);
        UiKit.Fill(handle, Color.White, QuizArt.Marker);

        var slider = track.Object.AddComponent<Slider>(s =>
        {
            s.Interactable = false;
            s.MinValue = minScore;
            s.MaxValue = maxScore;
            s.FillRect = fill;
            s.HandleRect = handle;
        });
        slider.Value = 0f;

        return bar.Object.AddComponent<MissionStateSlider>(m =>
        {
            m.stateCanvas = group;
            m.missionSlider = slider;
            m.marker = handle;
        });
    }
}
