/*
 * Works the two on-screen sticks of a dive through pointer presses, drags and releases, then
 * checks how the controls are laid out. Pointer positions and ScreenCentre are in screen pixels
 * with Y growing downwards, while anchored positions and canvas bounds are in canvas units with Y
 * growing upwards, so sizes must be converted before they are mixed. Each test builds its own
 * dive, and Vector2Comparer allows for rounding in the positions.
 */
using System.Numerics;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Tests.Underwater;

public sealed class StickTests
{
    [Fact]
    public void TheSwimSticksBaseComesUnderTheThumbFollowsAFarPullAndParksAgainOnRelease()
    {
        using var dive = new DiveScene();
        var stick = dive.Find<VisibleDynamicJoystick>("MovementJoystick");
        var stickBase = stick.Background!;
        var parked = stickBase.AnchoredPosition;
        Assert.Equal(parked, stick.defaultAnchorPosition);
        // Canvas units per screen pixel, for a canvas 1080 units high: a screen 720 pixels high
        // gives 1.5, and a base 300 units wide then has a half size of 100 pixels.
        var scale = 1080f / dive.Host.Input.ScreenSize.Y;

        // a press up and right of the base, still in the stick's corner
        var press = DiveScene.ScreenCentre(stickBase) + new Vector2(150, -100);
        dive.Press(press);
        Assert.Equal(press, DiveScene.ScreenCentre(stickBase), new Vector2Comparer(0.5f));
        // The base has moved under the thumb, so the press itself is at its centre and steers
        // nowhere.
        Assert.Equal(Vector2.Zero, stick.Direction);

        // pulled 3 half sizes to the right: the base follows by what is past the threshold
        var half = stickBase.Rect.Width / 2f / scale;
        dive.MoveTo(press + new Vector2(3f * half, 0));
        // The pull is 3 half sizes long, but the direction is capped at length 1.
        Assert.Equal(new Vector2(1, 0), stick.Direction, new Vector2Comparer(1e-3f));
        // With a threshold of 1, a pull of 3 half sizes moves the base by 2 and leaves the thumb 1
        // from its centre.
        var followed = (3f - stick.MoveThreshold) * half;
        Assert.Equal(press.X + followed, DiveScene.ScreenCentre(stickBase).X, 1);

        dive.Release();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(parked, stickBase.AnchoredPosition);
        Assert.True(stickBase.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(-2f, 2f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(0f, 0f)]
    public void TheMoveThresholdIsNeverNegative(float set, float stored)
    {
        using var dive = new DiveScene();
        var stick = dive.Find<VisibleDynamicJoystick>("MovementJoystick");
        stick.MoveThreshold = set;
        // The sign is dropped rather than the value cut off at zero: -2 is stored as 2. The
        // property and the field must agree.
        Assert.Equal(stored, stick.MoveThreshold);
        Assert.Equal(stored, stick.moveThreshold);
    }

    [Fact]
    public void TheLookStickReturnsToTheCentreWhenAPanelOpensAndWhenShownAgain()
    {
        using var dive = new DiveScene();
        var stick = dive.Find<FixedJoystick>("CameraJoystick");
        var knob = stick.Handle!;
        var centre = DiveScene.ScreenCentre(stick.Background!);

        dive.Press(centre);
        dive.MoveTo(centre + new Vector2(60, 0));
        Assert.True(stick.Direction.X > 0.3f);
        Assert.NotEqual(Vector2.Zero, knob.AnchoredPosition);

        // The pointer is still held down here, so the reset comes from the event and not from a
        // release.
        EventManager.TriggerEvent(Events_Enum.UW_POI_OPENED);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
        Assert.Equal(new Vector2(0.5f, 0.5f), knob.AnchorMin);
        Assert.Equal(new Vector2(0.5f, 0.5f), knob.AnchorMax);
        Assert.Equal(new Vector2(0.5f, 0.5f), knob.Pivot);
        Assert.True(dive.LogLines.Contains("Resetting Joystick: CameraJoystick"));
        dive.Release();

        // moved by hand while hidden (a finger lifted under a panel), it is centred when shown
        knob.AnchoredPosition = new Vector2(40, 40);
        var jog = dive.Object("JogCanvas");
        // The whole canvas is switched off and on, so the knob has to be centred by becoming
        // active again, with no pointer or event involved.
        jog.SetActive(false);
        jog.SetActive(true);
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
    }

    [Fact]
    public void TheControlsStandInTheirCornersOfTheScreen()
    {
        using var dive = new DiveScene();
        var swim = dive.Find<VisibleDynamicJoystick>("MovementJoystick").Background!.CanvasBounds;
        var look = dive.Find<FixedJoystick>("CameraJoystick").Background!.CanvasBounds;
        var up = dive.Find<RectTransform>("JetpackUp").CanvasBounds;
        var down = dive.Find<RectTransform>("JetpackDown").CanvasBounds;

        // 480 and 1440 are a quarter and three quarters of a canvas 1920 wide, and a low Y is near
        // the bottom.
        Assert.True(swim.Center.X < 480 && swim.Center.Y < 400, $"swim stick at {swim}");
        Assert.True(look.Center.X > 1440 && look.Center.Y < 400, $"look stick at {look}");
        var gauge = dive.World.FindObject("DepthGauge")?.GetComponent<RectTransform>()?.CanvasBounds;
        foreach (var button in new[] { up, down })
        {
            // The button's lower edge must clear the stick's top edge; its left edge may reach 200
            // units past the three-quarter line, to 1240.
            Assert.True(button.Y > look.Y + look.Height && button.X > 1440 - 200, $"thrust button at {button}");
            // If there is no gauge the pattern does not match, and the check passes.
            Assert.False(gauge is { } g && g.Overlaps(button), $"thrust button at {button} under the depth gauge at {gauge}");
        }

        Assert.False(gauge is { } r && r.Overlaps(look), $"look stick at {look} under the depth gauge at {gauge}");
    }
}

internal sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

    /// <summary>
    /// Vectors that count as equal must share a hash, and with a tolerance nearly equal ones could
    /// hash apart, so all get the same value.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
