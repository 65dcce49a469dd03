/*
 * Follows the popup through its two ways of opening and checks what each does to the HUD, the
 * events and the mission chain. EnableCanvas shows the start's popup, whose closing begins the
 * first mission; UpdateText followed by OpenPopup(false) shows a point's popup, which leaves the
 * missions alone. The constructor builds the missions, then the briefing panel that reads them,
 * then the popup that refers to both. ClosePopup ends either way and gives the HUD back.
 */
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Tests.Core;
using SunkenPages.Game.Ui;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Tests.Underwater;

public sealed class PopupTests : CoreFixture
{
    private const float Frame = 1f / 50f;

    /// <summary>
    /// Both listeners write to one list, so a check on it covers the order of opening and closing
    /// as well as their number.
    /// </summary>
    private readonly List<Events_Enum> heard = [];
    private PopupCanvasController popup = null!;
    private MissionManager missions = null!;
    private BriefingPanelController briefing = null!;
    private RectTransform jog = null!;
    private SceneObject minimap = null!;

    public PopupTests()
    {
        LoadScene(2, s =>
        {
            s.CreateObject("Services").AddComponent<EventManager>();
            s.CreateObject("Style").AddComponent<StyleManager>();
            // Two missions, so that an index of 0 after closing shows the chain started at the
            // first and did not run on to the second.
            missions = s.CreateObject("Missions").AddComponent<MissionManager>(m => m.missions =
            [
                new Mission { shortDescritions = ["Guardati intorno", "Look around"], longDescritions = ["-", "-"], notificationTexts = ["Fatto", "Done"] },
                new Mission { shortDescritions = ["Scansiona", "Scan"], longDescritions = ["-", "-"], notificationTexts = ["Fatto", "Done"] },
            ]);
            var canvas = UiKit.Canvas(s, "Hud", 0).Object;
            jog = UiKit.Stretch(canvas, "Jog");
            minimap = UiKit.Stretch(canvas, "Minimap").Object;
            briefing = BriefingPanelController.Build(canvas, missions);
            var holder = UiKit.Stretch(canvas, "Popup").Object;
            // The controller sits on the holder and the panel is its child, so hiding the panel
            // leaves the controller's own object active.
            var panel = UiKit.Stretch(holder, "Panel").Object;
            var title = UiKit.Text(UiKit.Stretch(panel, "Title"), "", 30, Color.White);
            var text = UiKit.Text(UiKit.Stretch(panel, "Description"), "", 30, Color.White);
            panel.SetActive(false);
            popup = holder.AddComponent<PopupCanvasController>(p =>
            {
                p.panel = panel;
                p.title = title;
                p.description = text;
                p.jogCanvas = jog;
                p.minimapBorder = minimap;
                p.briefingButton = briefing.openButton;
                p.briefingController = briefing;
            });
        });
        Host.Step(Frame);
        EventManager.StartListening(Events_Enum.UW_POI_OPENED, () => heard.Add(Events_Enum.UW_POI_OPENED));
        EventManager.StartListening(Events_Enum.UW_POI_CLOSED, () => heard.Add(Events_Enum.UW_POI_CLOSED));
    }

    [Fact]
    public void Closing_the_popup_shown_at_the_start_begins_the_mission_chain()
    {
        popup.EnableCanvas();
        Assert.True(popup.IsOpen);
        // Showing the start's popup raises no opened event, although closing it does raise the
        // closed one.
        Assert.Empty(heard);

        // the welcome covers the HUD like any popup: nothing of it stays lit beside the panel
        Assert.False(jog.Object.ActiveSelf);
        Assert.False(minimap.ActiveSelf);
        Assert.False(briefing.openButton!.Object.ActiveSelf);

        popup.ClosePopup();
        Assert.False(popup.IsOpen);
        Assert.True(jog.Object.ActiveSelf);
        Assert.True(minimap.ActiveSelf);
        Assert.True(briefing.openButton!.Object.ActiveSelf);
        Assert.Equal([Events_Enum.UW_POI_CLOSED], heard);
        // The index goes from -1, no mission begun, to 0, and the briefing then shows that
        // mission's short text and raises its alarm.
        Assert.Equal(0, missions.currentMissionIndex);
        Assert.Equal("Look around", briefing.shortText!.Text);
        Assert.True(briefing.alarm);
    }

    [Fact]
    public void A_point_of_interests_popup_hides_the_controls_while_open_and_never_moves_the_mission_on()
    {
        popup.UpdateText("Caldaia", "La caldaia della nave.");
        popup.OpenPopup(false);
        Assert.Equal([Events_Enum.UW_POI_OPENED], heard);
        Assert.False(jog.Object.ActiveSelf);
        Assert.False(minimap.ActiveSelf);
        Assert.False(briefing.openButton!.Object.ActiveSelf);
        Assert.Equal("Caldaia", popup.title!.Text);

        popup.ClosePopup();
        Assert.True(jog.Object.ActiveSelf);
        Assert.True(minimap.ActiveSelf);
        Assert.True(briefing.openButton!.Object.ActiveSelf);

        // and the start's popup shown after it no longer does either
        popup.EnableCanvas();
        popup.ClosePopup();
        // A point's popup has a lasting effect: once OpenPopup(false) has run, closing the start's
        // popup no longer begins the chain, so the index is still -1.
        Assert.Equal(-1, missions.currentMissionIndex);
        Assert.False(briefing.alarm);
    }
}
