using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Scenes;

/// <summary>The maps and gauges: the overhead map with its minimap and full-map panel, the compass strip, the depth gauge.</summary>
public sealed partial class UnderwaterSceneParts
{
    /// <summary>The map camera's controller: the minimap's picture and the full-map panel.</summary>
    public FullMapController? FullMap { get; set; }

    /// <summary>The minimap's wedge on the required-coverage dial.</summary>
    public MinimapTriangleHandler? TargetTriangle { get; set; }

    /// <summary>The minimap's wedge on the reached-coverage dial.</summary>
    public MinimapTriangleHandler? CurrentTriangle { get; set; }

    /// <summary>The ring round the minimap that fills to the required coverage.</summary>
    public Image? TargetAreaRadial { get; set; }

    /// <summary>The ring round the minimap that fills to the coverage reached.</summary>
    public Image? TurretAreaRadial { get; set; }

    /// <summary>Lets the housing carry the required dial while it rests.</summary>
    public MinimapDialRest? DialRest { get; set; }

    /// <summary>The minimap's housing (scaled down at the surface and while the full map is open).</summary>
    public Image? MinimapBorder { get; set; }

    /// <summary>The site's logo, shown where the minimap was when it shrinks.</summary>
    public UIGroup? LogoMain { get; set; }

    /// <summary>Opens the full map.</summary>
    public Button? MapButton { get; set; }

    /// <summary>Closes the full map.</summary>
    public Button? MapCloseButton { get; set; }

    public Horizontal_Compass? Compass { get; set; }

    public DepthOMeter? DepthGauge { get; set; }

    /// <summary>The diver's arrow on the map layer.</summary>
    public SceneObject? MapDiverMarker { get; set; }
}
