using System.Numerics;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.Movement;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Core;
using SunkenPages.Game.Ui;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Tests.Underwater;

public sealed class DiverInputTests
{
    private const string NoUp = "No Jetpack Up detected. Use I and K instead.";
    private const string NoDown = "No Jetpack Down detected. Use I and K instead.";
    private const string NoStick = "No MovementJoystick detected. Move using WASD or assign the variable.";

    [Theory]
    [InlineData(false, false, false, new[] { NoUp, NoDown, NoStick })]
    [InlineData(true, true, false, new[] { NoDown })]
    [InlineData(true, false, true, new[] { NoUp })]
    [InlineData(false, true, true, new[] { NoStick })]
    [InlineData(true, true, true, new string[0])]
    public void MissingControlsAreWarnedAboutAndTheKeysTakeTheirPlace(bool stick, bool up, bool down, string[] warnings)
    {
        using var rig = new DiverRig(more: (s, r) =>
        {
            var canvas = UiKit.Canvas(s, "HUD", 10);
            if (stick)
            {
                r.Input.movementJoystick = UiKit.Rect(canvas.Object, "stick", Vector2.Zero, new Vector2(200, 200)).Object.AddComponent<Joystick>();
            }

            if (up)
            {
                r.Input.jetpackUpButton = UiKit.Rect(canvas.Object, "up", new Vector2(300, 0), new Vector2(100, 100)).Object.AddComponent<Button>();
            }

            if (down)
            {
                r.Input.jetpackDownButton = UiKit.Rect(canvas.Object, "down", new Vector2(500, 0), new Vector2(100, 100)).Object.AddComponent<Button>();
            }
        });

        var logged = rig.LogLines.Lines.Where(l => l.Level == Engine.Content.LogLevel.Warning && l.Message.StartsWith("No ", StringComparison.Ordinal)).Select(l => l.Message);
        Assert.Equal(warnings.Order(), logged.Order());

        // with a button missing, I and K give the thrust and the other button does nothing
        rig.Input.SetJetpackUp(-1f);
        rig.Hold(Key.I);
        rig.Steps();
        Assert.Equal(up && down ? -1f : 1f, rig.Input.GetVerticalJetpackInput());
    }

    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.A, Key.Down }, -1f, -1f)]
    [InlineData(new[] { Key.Right, Key.D }, 1f, 0f)] // two keys of one way are still one full push
    [InlineData(new[] { Key.W, Key.S }, 0f, 0f)]
    public void WithoutAStickTheKeyboardAxesSteer(Key[] keys, float horizontal, float vertical)
    {
        using var rig = new DiverRig();
        foreach (var key in keys)
        {
            rig.Hold(key);
        }

        rig.Steps();
        Assert.Equal(horizontal, rig.Input.GetHorizontalMovementInput());
        Assert.Equal(vertical, rig.Input.GetVerticalMovementInput());
    }

    [Fact]
    public void TheJumpQueryIsNotSupported()
    {
        using var rig = new DiverRig();
        Assert.Throws<NotImplementedException>(() => rig.Input.IsJumpKeyPressed());
    }

    [Fact]
    public void AHeldThrustButtonPushesUntilAPanelOpensAndThenOnlyAfterANewPress()
    {
        using var dive = new DiveScene();
        var input = dive.Find<SimpleJetpackMobileInput>("Diver");
        var up = DiveScene.ScreenCentre(dive.Find<RectTransform>("JetpackUp"));
        var down = DiveScene.ScreenCentre(dive.Find<RectTransform>("JetpackDown"));

        dive.Press(up);
        Assert.Equal(1f, input.jetpackVertical);
        Assert.Equal(1f, input.GetVerticalJetpackInput());

        EventManager.TriggerEvent(Events_Enum.UW_POI_OPENED);
        Assert.Equal(0f, input.jetpackVertical);
        dive.Host.StepFrames(10, DiverRig.Frame);
        Assert.Equal(0f, input.GetVerticalJetpackInput());

        dive.Release();
        dive.Press(up);
        Assert.Equal(1f, input.jetpackVertical);
        dive.Release();
        Assert.Equal(0f, input.jetpackVertical);

        dive.Press(down);
        Assert.Equal(-1f, input.GetVerticalJetpackInput());
        dive.Release();
        Assert.Equal(0f, input.GetVerticalJetpackInput());
    }

    [Fact]
    public void TheSwimStickWinsWhileHeldAndTheKeysSteerWhileItRests()
    {
        using var dive = new DiveScene();
        var input = dive.Find<SimpleJetpackMobileInput>("Diver");
        var stickBase = dive.Object("MovementJoystick").Find("Background")!.GetComponent<RectTransform>()!;
        var centre = DiveScene.ScreenCentre(stickBase);
        dive.Host.Input.SetKey(Key.W, true);

        dive.Press(centre);
        dive.MoveTo(centre + new Vector2(200, 0));
        Assert.Equal(1f, input.GetHorizontalMovementInput(), 3);
        Assert.Equal(0f, input.GetVerticalMovementInput(), 3);

        dive.Release();
        Assert.Equal(0f, input.GetHorizontalMovementInput());
        Assert.Equal(1f, input.GetVerticalMovementInput());
    }

    [Fact]
    public void WhileAPanelHidesTheControlsTheKeysAndTheMouseSteerNothing()
    {
        using var dive = new DiveScene();
        var input = dive.Find<SimpleJetpackMobileInput>("Diver");
        var look = dive.Find<CameraLookController>("CameraPivot");
        var popup = dive.World.FindActive<PopupCanvasController>()!;
        dive.Host.Input.SetKey(Key.W, true);
        dive.Host.Input.SetKey(Key.K, true);
        dive.Host.Step(DiverRig.Frame);
        Assert.Equal(1f, input.GetVerticalMovementInput());
        Assert.Equal(-1f, input.GetVerticalJetpackInput());

        popup.OpenPopup(false);
        dive.Host.Input.SetMouseButton(MouseButton.Right, true);
        dive.Host.Input.SetMousePosition(new Vector2(300, 300));
        dive.Host.Step(DiverRig.Frame);
        var yaw = look.YawAngle;
        dive.Host.Input.SetMousePosition(new Vector2(400, 300));
        dive.Host.Step(DiverRig.Frame);
        Assert.Equal(0f, input.GetVerticalMovementInput());
        Assert.Equal(0f, input.GetVerticalJetpackInput());
        Assert.Equal(yaw, look.YawAngle, 3);

        popup.ClosePopup();
        dive.Host.Step(DiverRig.Frame);
        Assert.Equal(1f, input.GetVerticalMovementInput());
        Assert.Equal(-1f, input.GetVerticalJetpackInput());
    }

    [Theory]
    [InlineData(1f, false, false, 0.02f, 10f, -4f)]
    [InlineData(1f, false, false, 0.05f, 10f, -4f)] // the mouse's movement is not scaled by the frame's time
    [InlineData(0.5f, true, false, 0.02f, -5f, -2f)]
    [InlineData(2f, false, true, 0.02f, 20f, 8f)]
    public void WithoutALookStickTheMouseTurnsTheViewByItsMovement(float sensitivity, bool invertX, bool invertY, float frame, float yaw, float pitch)
    {
        CameraMobileInput? look = null;
        using var rig = new DiverRig(more: (_, r) => look = r.Pivot.AddComponent<CameraMobileInput>(c =>
        {
            c.mouseSensitivity = sensitivity;
            c.invertHorizontalInput = invertX;
            c.invertVerticalInput = invertY;
        }));
        Assert.True(rig.LogLines.Contains("No Joystick detected. Move Camera using Mouse or assign the variable."));
        rig.Look.cameraInput = look;
        rig.Host.Input.SetMousePosition(new Vector2(500, 500));
        rig.Host.Step(frame);
        var startYaw = rig.Look.YawAngle;
        var startPitch = rig.Look.PitchAngle;

        // 50 pixels right and 20 up, in one frame: "Mouse X" 5, "Mouse Y" 2
        rig.Host.Input.SetMousePosition(new Vector2(550, 480));
        rig.Host.Step(frame);

        Assert.True(look!.IsFrameMovement);
        Assert.Equal(yaw, rig.Look.YawAngle - startYaw, 3);
        Assert.Equal(pitch, rig.Look.PitchAngle - startPitch, 3);
    }

    [Fact]
    public void BesideTheLookStickTheMouseTurnsOnlyWhileItsRightButtonIsHeld()
    {
        using var dive = new DiveScene();
        var look = dive.Find<CameraLookController>("CameraPivot");
        var yaw = look.YawAngle;
        dive.Host.Input.SetMousePosition(new Vector2(900, 500));
        dive.Host.Step(DiverRig.Frame);
        dive.Host.Input.SetMousePosition(new Vector2(1000, 500));
        dive.Host.Step(DiverRig.Frame);
        Assert.Equal(yaw, look.YawAngle, 3);

        dive.Host.Input.SetMouseButton(MouseButton.Right, true);
        dive.Host.Input.SetMousePosition(new Vector2(1100, 500));
        dive.Host.Step(DiverRig.Frame);
        Assert.Equal(yaw + 20f, look.YawAngle, 3);
    }
}
