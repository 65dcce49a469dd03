/*
 * Tests two HUD widgets on a bare canvas: the bar that shows coverage against the required share,
 * and the counter of turrets left. Build creates both, with a PlayerTurretsController that the bar
 * reads. The tests set the controller's coverage or call the counter directly, then step frames
 * until the animations have run out before they check fills and widths.
 */
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;
using SunkenPages.Game.Tests.Core;
using SunkenPages.Game.Turrets;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Tests.Turrets;

public sealed class TurretWidgetsTests : CoreFixture
{
    private const float Frame = 1f / 50f;

    private PlayerTurretsController turrets = null!;
    private TurretsLeftHandler counter = null!;
    private RequiredCoverageBar bar = null!;

    /// <summary>
    /// Has to run first in each test, as the fields are null until the scene loads. The controller
    /// is created before the bar, which is built around it.
    /// </summary>
    private void Build(float target)
    {
        LoadScene(2, s =>
        {
            s.CreateObject("Services").AddComponent<EventManager>();
            turrets = s.CreateObject("Turrets").AddComponent<PlayerTurretsController>(t => t.targetAreaCovered = target);
            var canvas = UiKit.Canvas(s, "Hud", 0).Object;
            counter = TurretsLeftHandler.Build(canvas, System.Numerics.Vector2.Zero);
            bar = RequiredCoverageBar.Build(canvas, System.Numerics.Vector2.Zero, turrets);
        });
        Host.Step(Frame);
    }

    /// <summary>
    /// The marker moves 3 units for each percent, measured from the bar's middle: (0 - 50) × 3 =
    /// -150, and 100 gives 150.
    /// </summary>
    [Theory]
    [InlineData(0f, -150f)]
    [InlineData(50f, 0f)]
    [InlineData(100f, 150f)]
    public void The_required_marker_sits_at_the_sites_share_along_the_bar(float target, float x)
    {
        Build(target);
        bar.ShowPanel();
        Host.Step(Frame);
        Assert.Equal(x, bar.reqCoverage!.AnchoredPosition.X, 3);
    }

    [Fact]
    public void The_bar_opens_to_the_coverage_follows_it_and_a_quick_close_ends_it_closed()
    {
        Build(40f);
        turrets.currentAreaValue = 30f;
        bar.ShowPanel();
        // 1.1 s outlasts the opening; a check made sooner would catch the fill on its way to 30 /
        // 100.
        Host.StepSeconds(1.1f, Frame);
        Assert.False(bar.isAnimating);
        Assert.Equal(0.3f, bar.coverageBar!.FillAmount, 3);
        Assert.True(bar.label!.Object.ActiveSelf);

        // open, each new coverage shows on the next frame
        turrets.currentAreaValue = 45f;
        Host.Step(Frame);
        Assert.Equal(0.45f, bar.coverageBar.FillAmount, 3);

        // closed during its opening: the opening stops and the bar ends closed
        bar.HidePanel();
        // Reopened with no frame after the close, then closed again 0.2 s into the opening. The
        // label goes at once, but the bar's object stays active until its closing has run.
        bar.ShowPanel();
        Host.StepSeconds(0.2f, Frame);
        bar.HidePanel();
        Assert.False(bar.label.Object.ActiveSelf);
        Host.StepSeconds(1.2f, Frame);
        Assert.False(bar.Object.ActiveSelf);
        Assert.Equal(0f, bar.coverageEmptyBar!.FillAmount, 3);
    }

    [Fact]
    public void The_counter_opens_to_the_most_turrets_and_loses_a_step_per_turret_placed()
    {
        Build(40f);
        counter.SetupMaxValue(5);
        Assert.Equal("5", counter.turretsLeftText!.Text);
        // 120 for the first turret and 40 for each of the other four: 280.
        Assert.Equal(120f + (4 * 40f), counter.maxWidth);

        counter.ShowPanel();
        Host.StepSeconds(1.1f, Frame);
        Assert.Equal(counter.maxWidth, counter.turretMask!.SizeDelta.X, 2);
        Assert.Equal(1f, counter.fillerImage!.FillAmount, 3);

        // Two updates in one frame: the later one must win over the animation the first began,
        // ending at 3 / 5 = 0.6.
        counter.UpdateText(4);
        counter.UpdateText(3);
        Host.StepSeconds(0.4f, Frame);
        Assert.Equal("3", counter.turretsLeftText.Text);
        Assert.Equal(0.6f, counter.fillerImage.FillAmount, 3);

        counter.UpdateText(0);
        Host.StepSeconds(0.4f, Frame);
        Assert.Equal(0f, counter.fillerImage.FillAmount, 3);

        // A reset goes straight from none to full, refilling the strip without the panel being
        // reopened.
        counter.ResetTurrets(5);
        Host.StepSeconds(0.4f, Frame);
        Assert.Equal("5", counter.turretsLeftText.Text);
        Assert.Equal(1f, counter.fillerImage.FillAmount, 3);

        counter.HidePanel();
        Host.StepSeconds(0.6f, Frame);
        Assert.False(counter.turretMask.Object.ActiveSelf);
        Assert.Equal(0f, counter.fillerImage.FillAmount, 3);
    }
}
