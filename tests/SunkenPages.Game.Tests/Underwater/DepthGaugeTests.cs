/*
 * Checks the depth gauge by moving a diver vertically and reading the slider and label after one
 * frame. The constructor builds the scene with the slider limited to -50 to 0 and hands diver,
 * slider and label to the gauge component.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Tests.Core;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Tests.Underwater;

public sealed class DepthGaugeTests : CoreFixture
{
    private SceneObject diver = null!;
    private Slider slider = null!;
    private Label label = null!;

    public DepthGaugeTests()
    {
        LoadScene(1, scene =>
        {
            diver = scene.CreateObject("Diver");
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            slider = canvas.CreateChild("Slider").AddComponent<Slider>(s =>
            {
                s.MinValue = -50f;
                s.MaxValue = 0f;
                s.Interactable = false;
            });
            label = canvas.CreateChild("Label").AddComponent<Label>();
            // Begins hidden, so a label found enabled was enabled by the gauge.
            label.Enabled = false;
            canvas.AddComponent<DepthOMeter>(m =>
            {
                m.playerPosition = diver;
                m.depthSlider = slider;
                m.depthText = label;
            });
        });
    }

    /// <summary>
    /// Above -1 the slider rests at 0; from -1 down it takes the exact height. The label needs a
    /// depth strictly between 5 and 30, so both -5 and -30 hide it. Its number is cut towards zero:
    /// -12.7 reads "-12m", where rounding would give -13.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0f, null)]
    [InlineData(-0.99f, 0f, null)]
    [InlineData(-1f, -1f, null)]
    [InlineData(-5f, -5f, null)]
    [InlineData(-5.01f, -5.01f, "-5m")]
    [InlineData(-12.7f, -12.7f, "-12m")]
    [InlineData(-29.99f, -29.99f, "-29m")]
    [InlineData(-30f, -30f, null)]
    [InlineData(-34f, -34f, null)]
    public void TheGaugeFollowsTheDepthAndNamesItOnlyBetweenFiveAndThirtyMetres(float y, float value, string? text)
    {
        diver.Transform.LocalPosition = new Vector3(2, y, 7);
        Host.Step();

        Assert.Equal(value, slider.Value, 3);
        Assert.Equal(text != null, label.Enabled);
        // With no expected text only the hiding matters; what the disabled label still holds is
        // not checked.
        if (text != null)
        {
            Assert.Equal(text, label.Text);
        }
    }

    [Fact]
    public void TheLabelComesBackWithTheNewDepthAfterBeingHidden()
    {
        diver.Transform.LocalPosition = new Vector3(0, -12f, 0);
        Host.Step();
        // The shallow step has to hide the label first, otherwise its return at -21.5 would prove
        // nothing.
        diver.Transform.LocalPosition = new Vector3(0, -2f, 0);
        Host.Step();
        Assert.False(label.Enabled);

        diver.Transform.LocalPosition = new Vector3(0, -21.5f, 0);
        Host.Step();
        Assert.True(label.Enabled);
        Assert.Equal("-21m", label.Text);
    }
}
