using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;

namespace SunkenPages.Game.Underwater;

/// <summary>
/// The depth gauge: a slider that follows the diver's height below the surface (0 near the top)
/// and a label with the whole metres ("-12m") while the diver is between 5 and 30 metres down.
/// </summary>
public sealed class DepthOMeter : Component
{
    /// <summary>Above this height the diver counts as at the surface.</summary>
    public const float SurfaceBand = -1f;

    public const float LabelShallowest = -5f;
    public const float LabelDeepest = -30f;

    /// <summary>The diver.</summary>
    public SceneObject? playerPosition;

    public Slider? depthSlider;

    public Label? depthText;

    private int shownMetres = int.MinValue;

    /// <summary>What the slider shows at height <paramref name="y"/>.</summary>
    public static float SliderValue(float y) => y > SurfaceBand ? 0f : y;

    /// <summary>The label's whole metres at height <paramref name="y"/>, or null when the label is hidden.</summary>
    public static int? LabelMetres(float y) => y <= LabelDeepest || y >= LabelShallowest ? null : (int)MathF.Truncate(y);

    protected override void OnLateFrame()
    {
        if (playerPosition is not { IsAlive: true })
        {
            return;
        }

        var y = playerPosition.Transform.Position.Y;
        var value = SliderValue(y);
        if (depthSlider != null && depthSlider.Value != value)
        {
            depthSlider.Value = value;
        }

        if (depthText == null)
        {
            return;
        }

        var metres = LabelMetres(y);
        var show = metres.HasValue;
        if (depthText.Enabled != show)
        {
            depthText.Enabled = show;
        }

        if (show && metres!.Value != shownMetres)
        {
            // a new string only when the whole number changes
            shownMetres = metres.Value;
            depthText.Text = shownMetres + "m";
        }
    }
}
