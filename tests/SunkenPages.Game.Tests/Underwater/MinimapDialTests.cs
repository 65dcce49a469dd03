/*
 * Tests the wedge that turns around the minimap dial and fades in and out. The constructor builds
 * the dial with a transparent wedge and runs one frame, so each test starts at the top with
 * nothing showing. Tests then start turns and fades, step the Host past or just short of their
 * durations, and read the angle, the wedge's alpha and the callback counts.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Tests.Core;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Tests.Underwater;

public sealed class MinimapDialTests : CoreFixture
{
    private const float Frame = 1f / 60f;
    private MinimapTriangleHandler dial = null!;
    private Image wedge = null!;

    public MinimapDialTests()
    {
        LoadScene(1, scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var container = RectTransform.Of(canvas.CreateChild("Container"));
            wedge = RectTransform.Of(container.Object.CreateChild("Wedge")).Object.AddComponent<Image>(i => i.Color = Color.White.WithAlpha(0f));
            dial = container.Object.AddComponent<MinimapTriangleHandler>(t =>
            {
                t.triangleContainer = container;
                t.triangle = wedge;
            });
        });
        Host.Step(Frame);
    }

    // clockwise from the top with the defaults: a quarter at 270°, half at 180°, the whole ring back at the top
    [Theory]
    [InlineData(0f, -360f, 0f)]
    [InlineData(0.25f, -450f, 270f)]
    [InlineData(0.5f, -540f, 180f)]
    [InlineData(0.8f, -648f, 72f)]
    [InlineData(1f, -720f, 0f)]
    public void AFractionSitsAtItsAngleOnTheDial(float fraction, float angle, float shown)
    {
        // The raw angle is -360 - 360 × fraction: 0.8 gives -648, which reads back as 72 once two
        // full turns are added.
        Assert.Equal(angle, dial.AngleFor(fraction), 3);

        dial.SetupTriangle(fraction);

        // A dial at the top may read just under 360, so the angle is folded first: 359.99 becomes
        // -0.01 and rounds to 0.
        Assert.Equal(shown, AngleNear360(dial.CurrentAngle), 1);
    }

    [Fact]
    public void TurningTakesHalfASecondAndThenCallsBackOnce()
    {
        var calls = 0;
        dial.RotateTriangle(0.25f, () => calls++);
        // At 0.3 s the turn is still under way; the next 0.25 s brings the total to 0.55 s, past
        // its half second.
        Host.StepSeconds(0.3f, Frame);
        Assert.Equal(0, calls);

        Host.StepSeconds(0.25f, Frame);
        Assert.Equal(270f, dial.CurrentAngle, 1);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ResettingADialAtTheTopOnlyFadesTheWedgeOut()
    {
        dial.ShowTriangle();
        Host.StepSeconds(0.25f, Frame);
        Assert.Equal(1f, wedge.Alpha, 3);

        dial.ResetRotation();
        // With no turn to undo the fade starts at once, so 0.21 s is enough to finish it.
        Host.StepSeconds(0.21f, Frame);

        Assert.Equal(0f, wedge.Alpha, 3);
        Assert.Equal(0f, AngleNear360(dial.CurrentAngle), 1);
    }

    [Fact]
    public void ResettingAsATurnSetsOutStopsTheTurn()
    {
        dial.RotateTriangle(0.5f);
        // Called before any frame has run, while the dial still stands at the top; 0.7 s would
        // have been enough for the turn to finish had it survived.
        dial.ResetRotation();
        Host.StepSeconds(0.7f, Frame);

        Assert.Equal(0f, AngleNear360(dial.CurrentAngle), 1);
    }

    [Fact]
    public void ResettingATurnedDialTurnsItBackFirstAndHidesTheWedgeAfter()
    {
        dial.SetupTriangle(0.25f);
        dial.ShowTriangle();
        Host.StepSeconds(0.25f, Frame);

        dial.ResetRotation();
        Host.StepSeconds(0.3f, Frame);
        // The wedge is still fully opaque during the turn back, which shows that the fade waits
        // for it. By 0.75 s both have ended.
        Assert.Equal(1f, wedge.Alpha, 3);

        Host.StepSeconds(0.45f, Frame);
        Assert.Equal(0f, AngleNear360(dial.CurrentAngle), 1);
        Assert.Equal(0f, wedge.Alpha, 3);
    }

    [Fact]
    public void AFadeStopsTheOneRunningAndCallsBackWhenDone()
    {
        var shown = 0;
        var hidden = 0;
        dial.ShowTriangle(() => shown++);
        Host.StepSeconds(0.1f, Frame);
        // Interrupts the fade-in halfway; its callback is dropped, and only the fade-out that
        // replaced it reports back.
        dial.HideTriangle(() => hidden++);
        Host.StepSeconds(0.25f, Frame);

        Assert.Equal(0, shown);
        Assert.Equal(1, hidden);
        Assert.Equal(0f, wedge.Alpha, 3);
    }

    // 359.99° and 0° are the same place on a dial
    private static float AngleNear360(float degrees) => degrees > 359f ? degrees - 360f : degrees;
}
