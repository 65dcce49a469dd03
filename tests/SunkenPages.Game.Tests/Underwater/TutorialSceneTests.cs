using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Core;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Sites;
using SunkenPages.Game.Tests.Boot;
using SunkenPages.Game.Tests.Core;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Tests.Underwater;

/// <summary>The training dive as a new player meets it, walked through its own controls.</summary>
public sealed class TutorialSceneTests : CoreFixture
{
    private const float Frame = 1f / 50f;

    public TutorialSceneTests()
    {
        GameSetup.Install(World);
        Host.Input.ScreenSize = new Vector2(1920, 1080);
    }

    private TutorialController Tutorial => World.FindActive<TutorialController>()!;

    [Fact]
    public void A_new_player_is_walked_from_the_welcome_to_the_last_lesson_and_the_training_is_recorded()
    {
        var progress = StartManager();
        World.Scenes.LoadNow(SiteCatalog.Tutorial.UnderwaterSceneIndex);
        Host.StepFrames(3, Frame);

        // the welcome first; nothing to steer yet, and Livia waits behind it
        Assert.True(Shown("PopupPanel"));
        Assert.False(Shown("TutorPanel"));
        Host.Click("PopupClose");
        Assert.True(Shown("TutorPanel"));
        Assert.True(Shown("Welcome"));
        Assert.Equal(-1, MissionManager.instance!.currentMissionIndex);
        foreach (var held in new[] { "CameraJoystick", "MovementJoystick", "JetpackButtons", "BriefingOpen", "MinimapBorder", "ScannerToggle", "ViewCentre" })
        {
            Assert.False(Shown(held), held + " before the first lesson");
        }

        // the keys beside the sticks wait for the lessons too
        var diver = Host.Find("Diver");
        AssertKeysStillTheDiver(diver);

        Ok(); // 0: the look stick
        Assert.False(Shown("Welcome"));
        Assert.True(Takes("CameraJoystick"));
        Assert.False(Shown("MovementJoystick"));

        Ok(); // 1: the swim stick; the look stick rests and the view turns to the site
        Assert.True(Takes("MovementJoystick"));
        Assert.False(Takes("CameraJoystick"));

        Ok(); // 2: the briefing, with the chain's first step
        Assert.False(Shown("TutorOk"));
        Assert.False(Takes("MovementJoystick"));
        Assert.Equal(0, MissionManager.instance.currentMissionIndex);
        Assert.Equal(PlaceInfo.Text(MissionManager.instance.currentMission!.shortDescritions), Host.Find("ShortText").GetComponent<Label>()!.Text);

        Host.Click("BriefingOpen");
        Assert.Equal(3, Tutorial.currentStep);
        Assert.False(Shown("TutorPanel")); // it would cover the open briefing
        Host.Click("BriefingClose"); // 3: the rise and sink buttons
        Assert.Equal(4, Tutorial.currentStep);
        Assert.True(Shown("JetpackButtons"));
        Assert.True(Shown("TutorOk"));

        Ok(); // 4: everything to swim with, and the minimap
        Assert.False(Shown("TutorPanel"));
        Assert.True(Shown("MinimapBorder"));
        Assert.True(Shown("ViewCentre"));
        Assert.True(Takes("CameraJoystick") && Takes("MovementJoystick"));

        // 5: sinking on the down button until the lesson sees the depth
        PressHeld("JetpackDown");
        Assert.True(Host.StepUntil(() => Tutorial.currentStep == 6, 600, Frame), $"still at step {Tutorial.currentStep}, {diver.Transform.Position.Y} m");
        // the button, still held, is taken away: the sinking stops with it
        Assert.Equal(0f, World.FindActive<SimpleJetpackMobileInput>()!.jetpackVertical);
        Host.Input.SetMouseButton(MouseButton.Left, false);
        Host.Step(Frame);
        Assert.True(diver.Transform.Position.Y <= TutorialController.DiveDepth);
        Assert.False(Takes("MovementJoystick"));
        Assert.False(Host.Find("BriefingOpen").GetComponent<Button>()!.Interactable);
        AssertKeysStillTheDiver(diver);

        // 6 and 7: the full map, opened and closed
        Host.Click("MapButton");
        Assert.Equal(7, Tutorial.currentStep);
        Assert.False(Shown("TutorPanel"));
        Host.StepSeconds(0.7f, Frame);
        Host.Click("MapCloseButton");
        Assert.True(Host.StepUntil(() => Tutorial.currentStep == 8, 60, Frame));
        Assert.True(Shown("TutorPanel"));

        Ok(); // 8: swim down to the frame
        Assert.False(Shown("TutorPanel"));
        Assert.True(Takes("MovementJoystick"));
        Assert.True(SwimToTheFrame(diver), $"the diver stopped at {diver.Transform.Position}");

        // 9: at the frame the toggle shows but waits for the next words
        Assert.True(Shown("TutorPanel"));
        Assert.True(Shown("ScannerToggle"));
        var toggle = Host.Find("ScannerToggle").GetComponent<Toggle>()!;
        Assert.False(toggle.Interactable);
        Assert.False(Takes("MovementJoystick"));
        Host.Click("ScannerToggle");
        Assert.Equal(HUDMode.DEFAULT, GameStateParameters.hudMode);

        Ok(); // 10: now the toggle
        Host.Click("ScannerToggle"); // 11
        Assert.Equal(HUDMode.TURRET_MODE, GameStateParameters.hudMode);
        Assert.Equal(12, Tutorial.currentStep);
        Assert.False(toggle.Interactable);
        Assert.False(progress.IsTutorialDone());

        for (var step = 12; step <= 20; step++)
        {
            Ok();
        }

        // everything handed back, and the training recorded
        Assert.Equal(21, Tutorial.currentStep);
        Assert.False(Shown("TutorPanel"));
        Assert.True(progress.IsTutorialDone());
        Assert.Contains("\"tutorial_done\":true", SavedJson());
        Assert.True(toggle.Interactable);
        Assert.True(World.FindActive<HUDSwapper>()!.canShowToggle);
        Assert.True(Takes("CameraJoystick") && Takes("MovementJoystick") && Takes("JetpackButtons"));
        Assert.True(Host.Find("PlaceTurret").GetComponent<Button>()!.Interactable);
        Assert.Equal(0, LogLines.Count(Engine.Content.LogLevel.Error));
    }

    private void AssertKeysStillTheDiver(SceneObject diver)
    {
        var before = diver.Transform.Position;
        Host.Input.SetKey(Key.W, true);
        Host.Input.SetKey(Key.K, true);
        Host.StepSeconds(0.5f, Frame);
        Host.Input.SetKey(Key.W, false);
        Host.Input.SetKey(Key.K, false);
        Host.StepSeconds(0.3f, Frame);
        Assert.True(Vector3.Distance(before, diver.Transform.Position) < 0.05f, $"the keys moved the diver from {before} to {diver.Transform.Position}");
    }

    private bool Shown(string name) => Host.Find(name).ActiveInHierarchy;

    // shown, and its group lets the pointer through to it
    private bool Takes(string name)
    {
        var o = Host.Find(name);
        return o.ActiveInHierarchy && o.GetComponent<UIGroup>()?.BlocksPointer != false;
    }

    private void Ok()
    {
        var before = Tutorial.currentStep;
        Host.Click("TutorOk");
        Assert.Equal(before + 1, Tutorial.currentStep);
    }

    private void PressHeld(string name)
    {
        var rect = RectTransform.Of(Host.Find(name));
        Host.Input.SetMousePosition(rect.Canvas!.CanvasToScreen(rect.CanvasBounds.Center));
        Host.Step(Frame);
        Host.Input.SetMouseButton(MouseButton.Left, true);
        Host.Step(Frame);
    }

    // the swim stick pushed forward (the view faces the frame since the swimming lesson), the down button held as needed
    private bool SwimToTheFrame(SceneObject diver)
    {
        var stick = Host.Find("MovementJoystick").GetComponent<VisibleDynamicJoystick>()!;
        var centre = DiveScene.ScreenCentre(stick.Background!);
        Host.Input.SetMousePosition(centre);
        Host.Step(Frame);
        Host.Input.SetMouseButton(MouseButton.Left, true);
        Host.Step(Frame);
        Host.Input.SetMousePosition(centre - new Vector2(0, 120)); // up the screen: forward
        var arrived = Host.StepUntil(
            () =>
            {
                // keys beside the stick: K sinks while the stick swims
                Host.Input.SetKey(Key.K, diver.Transform.Position.Y > -7.5f);
                return Tutorial.currentStep == 10;
            },
            3000,
            Frame);
        Host.Input.SetKey(Key.K, false);
        Host.Input.SetMouseButton(MouseButton.Left, false);
        Host.Step(Frame);
        return arrived;
    }
}
