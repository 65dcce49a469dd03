using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Sites;
using SunkenPages.Game.Tests.Core;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Tests.Underwater;

/// <summary>The dive's HUD under the panels laid over it: a press on a control the popup or the full map covers does nothing, and the control answers again once the panel is gone.</summary>
[Collection(SteadyStateCollection.Name)]
public sealed class HudBlockingTests
{
    public static TheoryData<string, string> PanelsAndControls() => new()
    {
        { "popup", "ScannerToggle" },
        { "popup", "LeaveDive" },
        { "popup", "MapButton" },
        { "map", "ScannerToggle" },
        { "map", "LeaveDive" },
    };

    [Theory]
    [MemberData(nameof(PanelsAndControls))]
    public void AControlUnderAnOpenPanelDoesNotAnswerAPress(string panel, string control)
    {
        // Gnalić starts below the surface: the scanner toggle shows from the start
        using var dive = new DiveScene(UnderwaterSites.Gnalic, SiteCatalog.Find("Gnalic"));
        var target = dive.Object(control);
        var presses = 0;
        var toggle = target.GetComponent<Toggle>();
        toggle?.onValueChanged.AddListener(_ => presses++);
        target.GetComponent<Button>()?.onClick.AddListener(() => presses++);
        var at = DiveScene.ScreenCentre(target.GetComponent<RectTransform>()!);
        var hud = dive.World.FindActive<HUDController>()!;
        var popup = dive.World.FindActive<PopupCanvasController>()!;

        if (panel == "popup")
        {
            popup.OpenPopup(false);
        }
        else
        {
            hud.OpenFullMap();
        }

        dive.Host.StepSeconds(1.5f, DiverRig.Frame);
        dive.Press(at);
        dive.Release();
        Assert.Equal(0, presses);

        if (panel == "popup")
        {
            popup.ClosePopup();
        }
        else
        {
            hud.CloseFullMap();
        }

        dive.Host.StepSeconds(1.5f, DiverRig.Frame);
        Assert.False(dive.Object(panel == "popup" ? "PopupBlocker" : "FullMapBlocker").ActiveSelf);

        // the way out of the dive would leave the scene: the count is enough
        if (control != "LeaveDive")
        {
            dive.Press(at);
            dive.Release();
            Assert.Equal(1, presses);
        }
    }
}
