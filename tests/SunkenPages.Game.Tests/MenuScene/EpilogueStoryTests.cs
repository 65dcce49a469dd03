using System.Numerics;
using Epilogue.Minigame;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Autoplay;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Core;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Minigame_Frame;
using SunkenPages.Game.Minigames.Epilogue;
using SunkenPages.Game.Sites;
using SunkenPages.Game.Tests.Boot;

namespace SunkenPages.Game.Tests.MenuScene;

/// <summary>
/// The game's last road, with the mouse alone: from the map of a player who has finished the four
/// sites, the Epilogue's place, its diary, the circles of time and the soul, the closing video,
/// the credits and the map again with the congratulation.
/// </summary>
public sealed class EpilogueStoryTests : MenuSceneFixture
{
    private EpilogueGameController Game => World.FindActive<EpilogueGameController>()!;

    /// <summary>A save with the opening seen, the tutorial done and the four sites completed, the Epilogue enabled.</summary>
    internal static void FourSitesDone(LanguageEnum language)
    {
        var data = GameData.CreateNew();
        data.intro_first_time = true;
        data.tutorial_done = true;
        foreach (var site in SiteCatalog.Sites)
        {
            var level = data.getLevel(site.Key)!;
            level.level_enabled = true;
            level.level_completed = true;
            level.checkPoints["1"] = true;
            level.checkPoints["2"] = true;
        }

        data.getLevel(SiteCatalog.Epilogue.Key)!.level_enabled = true;
        GameData.exportGameData(data);
        GameStateParameters.firstLanguagesShown = true;
        GameStateParameters.currentLanguage = language;
        GameStateParameters.loadMap = true;
    }

    private void Press(Vector2 screen)
    {
        Host.Input.SetMousePosition(screen);
        Host.Step(Frame);
        Host.Input.SetMouseButton(MouseButton.Left, true);
        Host.Step(Frame);
        Host.Input.SetMouseButton(MouseButton.Left, false);
        Host.Step(Frame);
    }

    private void ClickCentre(SceneObject target)
    {
        var rect = RectTransform.Of(target);
        Press(rect.Canvas!.CanvasToScreen(rect.CanvasBounds.Center));
    }

    /// <summary>Each ring frozen with the hit button, pressed while the ring is lit.</summary>
    private void FreezeTheCircles()
    {
        var hit = Game.hitButton!;
        var rect = RectTransform.Of(hit.Object);
        var screen = rect.Canvas!.CanvasToScreen(rect.CanvasBounds.Center);
        Host.Input.SetMousePosition(screen);
        for (var i = 0; i < Game._timeCircles.Length; i++)
        {
            var ring = Game.CurrentCircle!;
            StepUntil(() => ring.isHittable, 20, "ring " + i + " to light up");
            Host.Input.SetMouseButton(MouseButton.Left, true);
            Host.Step(Frame);
            Host.Input.SetMouseButton(MouseButton.Left, false);
            Host.Step(Frame);
            Assert.True(ring.isCircleDone, "ring " + i + " not frozen");
        }
    }

    /// <summary>Holds the stick towards each waypoint in turn until the soul is there (or out).</summary>
    private void SteerWithTheStick(IEnumerable<Vector2> waypoints)
    {
        var stick = RectTransform.Of(Game.soulJoystick!.Object);
        var canvas = stick.Canvas!;
        var centre = stick.CanvasBounds.Center;
        var reach = stick.CanvasBounds.Width / 2f;
        var soul = Game._soul!.myRect!;
        Host.Input.SetMousePosition(canvas.CanvasToScreen(centre));
        Host.Input.SetMouseButton(MouseButton.Left, true);
        Host.Step(Frame);
        foreach (var point in waypoints)
        {
            for (var guard = 0; Vector2.Distance(soul.AnchoredPosition, point) > 2.5f && Game.secondStepStarted; guard++)
            {
                Assert.True(guard < 400, "the soul never reached " + point);
                var towards = point - soul.AnchoredPosition;
                var deflection = Math.Clamp(towards.Length() / 12f, 0.25f, 0.9f);
                Host.Input.SetMousePosition(canvas.CanvasToScreen(centre + (Vector2.Normalize(towards) * reach * deflection)));
                Host.Step(Frame);
            }
        }

        Host.Input.SetMouseButton(MouseButton.Left, false);
        Host.Step(Frame);
    }

    /// <summary>The way out: round between the rings to each opening, and out through it.</summary>
    private IEnumerable<Vector2> WayOut() => EpilogueRoute.WayOut(Game);

    [Fact]
    public void From_the_map_through_the_Epilogue_its_game_its_video_and_credits_back_to_the_map()
    {
        FourSitesDone(LanguageEnum.ITALIAN);
        StartGame();
        StepSeconds(1f);

        // the Epilogue's place is on the map; no congratulation before it is played
        Assert.Equal(MainMenuState.MAP_SHOWING, State);
        Assert.True(Shown("Place_Epilogue"));
        Assert.False(Shown("EpilogueCongratulation"));
        ClickObject(Host.Find("Place_Epilogue").Find("Marker")!);
        StepSeconds(0.8f);
        Host.Click("Explore");
        StepUntil(() => World.Scenes.ActiveScene?.BuildIndex == SiteCatalog.Epilogue.DiarySceneIndex, 20, "the Epilogue's diary");

        // the spread with its captions, then the game
        var diary = World.FindActive<DiaryEpilogueController>()!;
        StepUntil(() => World.FindActive<EpilogueGameController>()?.playing == true, 100, "the circles of time");
        FreezeTheCircles();
        Assert.True(Game.secondStepStarted);
        StepSeconds(TimeCircle.GrowSeconds + 0.1f);
        SteerWithTheStick(WayOut());
        StepSeconds(0.6f);

        var panel = World.FindActive<GameOverPanelController>()!;
        Assert.True(panel.panelGroup!.Interactable);
        Assert.Equal(EpilogueGameController.Lives, Game.soulLivesCounter);
        ClickCentre(panel.okButtons[EpilogueGameController.PanelIndex].Object);

        // the closing video, the Epilogue recorded, the credits rolled to their end
        StepUntil(() => Shown("EpilogueLayer"), 2, "the closing video");
        StepUntil(() => diary.CreditsShown, 90, "the credits");
        Assert.True(GameDataManager.instance!.isLevelCompleted(SiteCatalog.Epilogue.Key));
        StepUntil(() => World.Scenes.ActiveScene?.BuildIndex == SceneCatalog.BootIndex, 60, "the menu");

        // the map again, with the congratulation once
        StepSeconds(1.5f);
        Assert.Equal(MainMenuState.MAP_SHOWING, State);
        Assert.True(Shown("EpilogueCongratulation"));
        Assert.True(GameStateParameters.congratulatShown);
        Assert.True(GameDataManager.instance!.isLevelCompleted(SiteCatalog.Epilogue.Key));
    }
}
