using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Turrets;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Scenes;

// What the HUD step makes: its controller and look switch, the scanner toggle and the turret
// buttons, the briefing, the popup and the focus layer's panel.
public sealed partial class UnderwaterSceneParts
{
    public HUDController? HudController { get; set; }

    public HUDSwapper? HudSwapper { get; set; }

    /// <summary>The scanner toggle at the bottom centre.</summary>
    public Toggle? TurretToggle { get; set; }

    public Button? PlaceTurretButton { get; set; }

    public Button? DeleteTurretButton { get; set; }

    public Button? DeleteAllTurretsButton { get; set; }

    /// <summary>The layout pictures the HUD tints by mode: the toggle's frame and its lamp.</summary>
    public Image? MainLayout { get; set; }

    public Image? SmallLayout { get; set; }

    public BriefingPanelController? Briefing { get; set; }

    public PopupCanvasController? Popup { get; set; }

    /// <summary>The panel that slides up with the focus layer; a site's find adds its button here.</summary>
    public RectTransform? FocusItemPanel { get; set; }

    /// <summary>The turrets' owner (what the HUD reads of it: the coverage asked and reached, the most turrets).</summary>
    public PlayerTurretsController? Turrets { get; set; }

    public TurretsLeftHandler? TurretsLeft { get; set; }

    public RequiredCoverageBar? CoverageBar { get; set; }

    /// <summary>The view ray on the diver's camera.</summary>
    public PlayerViewHandler? ViewHandler { get; set; }
}
