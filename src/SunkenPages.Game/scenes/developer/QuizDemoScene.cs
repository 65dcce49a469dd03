using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Core;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Minigame_Frame;
using SunkenPages.Game.Sites;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Scenes.Developer;

/// <summary>
/// A developer scene (--scene 96) for the dialogue quiz: an open book on the desk with the Oreste
/// quiz on its right page, the time bar and the end panel, started at once and played by itself
/// (a line every few seconds, a right answer at each turn); a click on the page takes over as in
/// the game. Registered by the developer scenes (see DeveloperScenes), never part of the game's build.
/// </summary>
internal static class QuizDemoScene
{
    public const int BuildIndex = 96;

    public static void Register(SceneManager scenes) =>
        scenes.Register(BuildIndex, new DelegateSceneBuilder("QuizDemo", Build));

    private static void Build(Scene scene)
    {
        scene.CreateObject("Events").AddComponent<EventManager>();
        AudioEffectManager.AddTo(scene.CreateObject("Sound"));
        var canvas = UiKit.Canvas(scene, "Canvas", 0);
        UiKit.FullImage(canvas.Object, "Desk", BootArt.Backdrop);

        var pageSize = new Vector2(780, 940);
        var paper = PixelPicture.Make("quiz demo page", 390, 470, p =>
            p.PaperGrain(new Color(0.95f, 0.9f, 0.79f), 0.07f, 5).Vignette(new Color(0.62f, 0.5f, 0.34f), 0.25f, 0.75f));
        var book = UiKit.Rect(canvas.Object, "Book", new Vector2(0, -30), new Vector2((pageSize.X * 2) + 56, pageSize.Y + 44));
        book.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        book.Object.AddComponent<Image>().Color = new Color(0.32f, 0.09f, 0.07f);
        UiKit.Image(book.Object, "LeftPage", paper, new Vector2(-pageSize.X / 2f - 2, 0), pageSize);
        var page = UiKit.Image(book.Object, "MinigamePage", paper, new Vector2(pageSize.X / 2f + 2, 0), pageSize);

        TimeBar.Build(canvas.Object);
        var panel = GameOverPanelController.Build(canvas.Object);
        ZoomController.AddTo(canvas.Object.CreateChild("Zoom"), book.Object, zoomScale: 1f);
        var story = new DemoTimeline();
        var quiz = DiaryDialogueController.Build(page.Object, pageSize, SiteCatalog.Oreste.Diary!.Dialogue, panel, story, answerTime: 12f);
        canvas.Object.AddComponent<QuizDemoDriver>(d => d.quiz = quiz);
    }

    private sealed class DemoTimeline : IDiaryTimeline
    {
        public bool gamePaused => false;

        public void RestoreDialogue() => ZoomController.instance?.ZoomOut();
    }

    private sealed class QuizDemoDriver : Component
    {
        public DiaryDialogueController? quiz;
        private float wait = 1f;
        private bool started;
        private bool answering;

        protected override void OnFrame()
        {
            if (!started)
            {
                started = true;
                EventManager.TriggerEvent(Events_Enum.MINIGAME_DIALOGUE_START);
            }

            var manager = quiz?.dialogueManager;
            if (manager == null || !manager.Runner.IsActive || Input.GetMouseButton(MouseButton.Left))
            {
                wait = 3f;
                return;
            }

            wait -= Time.DeltaTime;
            if (wait > 0f || manager.animatingText)
            {
                return;
            }

            wait = 2.5f;
            if (manager.Runner.CurrentNode is { IsPlayer: true } node)
            {
                // the answers stay up a while longer, so they can be read
                if (!answering)
                {
                    answering = true;
                    wait = 4f;
                    return;
                }

                answering = false;
                for (var i = 0; i < node.CommentCount; i++)
                {
                    if (node.GetExtraData(i) == "1")
                    {
                        node.CurrentCommentIndex = i;
                        quiz!.HandlePlayerAnswer(1);
                        break;
                    }
                }
            }

            manager.CallNext();
        }
    }
}
