using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Minigame_Frame;
using SunkenPages.Game.Tests.Diary;
using SunkenPages.Game.Tests.MinigameFrame;

namespace SunkenPages.Game.Tests.Minigames;

/// <summary>
/// A diary minigame on its page as a diary stop gives it: an open book with its right-hand page,
/// the frame's time bar (when the game has one), end panel and zoom (×1.2 over
/// <see cref="ZoomSeconds"/>), and a fake diary behind it. Frames are 1/50 s.
/// </summary>
public abstract class MinigamePageFixture : FrameFixture
{
    public const float ZoomSeconds = 0.4f;

    protected readonly FakeTimeline story = new();

    protected GameOverPanelController panel = null!;

    protected TimeBar bar = null!;

    /// <summary>Builds the scene and lays the game on the page named <paramref name="pageName"/> with its builder.</summary>
    protected T LoadPage<T>(string pageName, Func<SceneObject, GameOverPanelController, IDiaryTimeline, T> build, bool withTimeBar = true, Action<T>? afterBuild = null)
    {
        T game = default!;
        LoadFrameScene(canvas =>
        {
            if (withTimeBar)
            {
                bar = TimeBar.Build(canvas);
            }

            var book = canvas.CreateChild("Book").AddComponent<RectTransform>();
            book.SizeDelta = new Vector2(1280, 886);
            var page = book.Object.CreateChild(pageName).AddComponent<RectTransform>();
            page.SizeDelta = new Vector2(640, 886);
            panel = GameOverPanelController.Build(canvas);
            ZoomController.AddTo(canvas.CreateChild("Zoom"), book.Object, zoomScale: 1.2f, zoomDuration: ZoomSeconds);
            game = build(page.Object, panel, story);
            afterBuild?.Invoke(game);
        });
        return game;
    }
}
