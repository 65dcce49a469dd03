/*
 * Builds the end panel, time bar, intro card and step bar together on one canvas, then compares
 * their rectangles in canvas units. A longer translation or a moved piece shows up as a named
 * label or button outside its bounds.
 */
using MagicFormulas;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Core;
using SunkenPages.Game.Minigame_Frame;

namespace SunkenPages.Game.Tests.MinigameFrame;

/// <summary>The frame's pieces fit on the screen, their buttons on their card, their words in their boxes, in both languages.</summary>
public sealed class LayoutTests : FrameFixture
{
    [Theory]
    [InlineData(LanguageEnum.ITALIAN)]
    [InlineData(LanguageEnum.ENGLISH)]
    public void EverythingFitsWhereItIsDrawn(LanguageEnum language)
    {
        GameStateParameters.currentLanguage = language;
        GameOverPanelController panel = null!;
        LoadFrameScene(c =>
        {
            panel = GameOverPanelController.Build(c);
            TimeBar.Build(c);
            IntroPanelController.Build(c);
            // Starting the bar with ten steps gives its label a real count to measure.
            StepBar.Build(c, new System.Numerics.Vector2(0, -460)).init(10);
        });
        panel.ShowGameOver(2);
        panel.ShowVictory(1);
        Frames(1);

        var screen = new Rect(0, 0, 1920, 1080);
        var card = panel.Object.Find("Card")!.GetComponent<RectTransform>()!.CanvasBounds;
        var labels = new List<Label>();
        // Inactive objects are included because showing the victory hides the loss form, whose
        // texts have to fit too.
        CanvasRoot.GetComponentsInChildren(labels, includeInactive: true);
        // With an empty list the loop would pass without checking anything.
        Assert.NotEmpty(labels);
        foreach (var label in labels)
        {
            var bounds = label.RectTransform.CanvasBounds;
            Assert.True(Inside(bounds, screen), $"{label.Name} leaves the screen: {bounds}");
            Assert.True(label.PreferredHeight <= label.RectTransform.Height + 0.5f, $"'{label.Text}' needs {label.PreferredHeight} of {label.RectTransform.Height}");
        }

        var buttons = new List<Button>();
        panel.Object.GetComponentsInChildren(buttons, includeInactive: true);
        // Three retry and three continue buttons. A button added to the panel has to be counted
        // here.
        Assert.Equal(6, buttons.Count);
        foreach (var button in buttons)
        {
            Assert.True(Inside(button.RectTransform.CanvasBounds, card), $"{button.Name} leaves the card");
        }
    }

    /// <summary>
    /// Allows half a unit beyond each edge for rounding: a right edge of 1920.4 passes on a 1920
    /// wide screen, 1920.6 does not.
    /// </summary>
    private static bool Inside(Rect r, Rect outer) => r.X >= outer.X - 0.5f && r.Y >= outer.Y - 0.5f && r.XMax <= outer.XMax + 0.5f && r.YMax <= outer.YMax + 0.5f;
}
