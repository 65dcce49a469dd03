/*
 * Drives a joystick with simulated pointer input on a headless canvas and checks the direction it
 * reports and where its handle sits. The Stick helper builds the control and steps the host once;
 * the tests then press, move and release in positions relative to the canvas centre. The last test
 * stands apart: it checks the mapping from a screen point to an anchored position.
 */
using System.Numerics;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;

namespace SunkenPages.Engine.Tests.UI;

public sealed class JoystickTests
{
    /// <summary>
    /// The background is 200 units wide, so its half size of 100 is the divisor behind the expected
    /// directions. The handle is no raycast target, so a press at the centre reaches the background
    /// beneath it.
    /// </summary>
    private static (UiFixture F, Joystick Stick, RectTransform Handle) Stick(float deadZone = 0, float range = 1, JoystickAxes axes = JoystickAxes.Both)
    {
        var f = new UiFixture();
        var bg = f.Element("stick", new Vector2(-600, -300), new Vector2(200, 200));
        bg.Object.AddComponent<Image>();
        var handle = UiFixture.Element(bg.Object, "handle", Vector2.Zero, new Vector2(80, 80));
        handle.Object.AddComponent<Image>().RaycastTarget = false;
        var stick = bg.Object.AddComponent<Joystick>(j =>
        {
            j.Background = bg;
            j.Handle = handle;
            j.DeadZone = deadZone;
            j.HandleRange = range;
            j.Axes = axes;
        });
        f.Host.Step();
        return (f, stick, handle);
    }

    [Theory]
    [InlineData(50f, 0f, 0f, JoystickAxes.Both, 0.5f, 0f)]
    [InlineData(0f, -80f, 0f, JoystickAxes.Both, 0f, -0.8f)]
    [InlineData(300f, 0f, 0f, JoystickAxes.Both, 1f, 0f)]
    [InlineData(10f, 5f, 0.2f, JoystickAxes.Both, 0f, 0f)]
    [InlineData(60f, 60f, 0f, JoystickAxes.Horizontal, 0.6f, 0f)]
    public void DeflectionIsTheOffsetOverTheHalfSize(float dx, float dy, float deadZone, JoystickAxes axes, float x, float y)
    {
        var (f, stick, _) = Stick(deadZone, 1, axes);
        var centre = new Vector2(-600, -300);

        // Pressing at a twentieth of the offset keeps the press on the pad: for 300 it lands at
        // 15, while a press at 300 itself would miss and capture nothing.
        f.Press(centre + new Vector2(dx * 0.05f, dy * 0.05f));
        f.MoveTo(centre + new Vector2(dx, dy));

        Assert.Equal(x, stick.Direction.X, 3);
        Assert.Equal(y, stick.Direction.Y, 3);
    }

    [Fact]
    public void HandleFollowsWithinItsRangeAndReturnsOnRelease()
    {
        var (f, stick, handle) = Stick(range: 0.5f);
        var centre = new Vector2(-600, -300);

        f.Press(centre);
        // 400 units is far past the edge, so the handle stops at range 0.5 times the half size
        // 100, which is 50.
        f.MoveTo(centre + new Vector2(0, 400));
        Assert.True(stick.IsHeld);
        Assert.Equal(new Vector2(0, 50), handle.AnchoredPosition);

        f.Release(centre + new Vector2(0, 400));
        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, handle.AnchoredPosition);
    }

    [Fact]
    public void AnchoredPositionOfAScreenPointPutsThePivotThere()
    {
        var f = new UiFixture(new Vector2(1280, 720));
        var parent = f.Element("area", new Vector2(200, 0), new Vector2(800, 600));
        var bg = UiFixture.Element(parent.Object, "bg", Vector2.Zero, new Vector2(100, 100), anchor: new Vector2(0, 0));
        var screen = f.Screen(new Vector2(150, -100));

        Assert.True(bg.TryScreenToAnchoredPosition(screen, out var anchored));
        // The anchor is the area's bottom-left corner, at (760, 240) on the canvas, so reaching
        // (1110, 440) takes an anchored position of (350, 200).
        bg.AnchoredPosition = anchored;

        Assert.Equal(960 + 150, bg.CanvasBounds.Center.X, 2);
        Assert.Equal(540 - 100, bg.CanvasBounds.Center.Y, 2);
    }
}
