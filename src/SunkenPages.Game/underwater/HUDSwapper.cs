using SunkenPages.Engine.Core;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Core;

namespace SunkenPages.Game.Underwater;

/// <summary>
/// Recolours and reshapes the HUD between its three looks: at the surface (white controls, no
/// scanner, the minimap small under the logo), under water (light blue) and in turret mode
/// (orange and yellow).
/// </summary>
public sealed class HUDSwapper : Component
{
    public const float TintSeconds = 0.3f;
    public const float MinimapSeconds = 0.4f;
    public const float LogoSeconds = 0.5f;
    public const float ShrunkMinimap = 0.5f;

    /// <summary>Whether diving shows the scanner toggle (the tutorial holds it back until its last step).</summary>
    public bool canShowToggle = true;

    public Toggle? turretToggle;
    public Image? minimapBorder;

    /// <summary>The game's logo, shown where the minimap shrinks away.</summary>
    public UIGroup? logoMain;

    /// <summary>Kept for the map; this component does not change it.</summary>
    public RectTransform? minimapMask;

    public Image? mainLayout;
    public Image? smallLayout;
    public Button? joystickUpButton;
    public Button? joystickDownButton;
    public Image? cameraJoystickArea;
    public Image? movementJoystickArea;

    private Tween? mainTint;
    private Tween? smallTint;

    public void SetTurretLayout()
    {
        var style = StyleManager.instance;
        Tint(style?.arancio ?? Palette.Arancio, style?.giallo ?? Palette.Giallo);
    }

    public void SetUnderwaterLayout()
    {
        var style = StyleManager.instance;
        Tint(style?.azzurroChiaro ?? Palette.AzzurroChiaro, style?.azzurro ?? Palette.Azzurro);
    }

    /// <summary>At the surface: turret mode off, no scanner toggle, white controls, the minimap small.</summary>
    public void SetSurfaceHUD()
    {
        if (turretToggle != null)
        {
            // the toggle's own change event runs the HUD's turret-mode-off steps
            turretToggle.IsOn = false;
            turretToggle.Object.SetActive(false);
        }

        PaintControls(Color.White);
        ShrinkMinimap();
    }

    /// <summary>Under water again: the scanner toggle back (when allowed), light blue controls, the minimap full size.</summary>
    public void SetUnderwaterHUD()
    {
        turretToggle?.Object.SetActive(canShowToggle);
        var style = StyleManager.instance;
        PaintControls(style?.azzurroChiaro ?? Palette.AzzurroChiaro);
        NormalizeMinimap();
    }

    public void ShrinkMinimap() => SizeMinimap(ShrunkMinimap, false, 1f);

    public void NormalizeMinimap() => SizeMinimap(1f, true, 0f);

    public void SetShowToggle(bool value) => canShowToggle = value;

    private void Tint(Color main, Color small)
    {
        mainTint?.Kill();
        smallTint?.Kill();
        mainTint = mainLayout?.ColorTo(main, TintSeconds);
        smallTint = smallLayout?.ColorTo(small, TintSeconds);
    }

    private void PaintControls(Color color)
    {
        // a layout tint still running (the toggle just switched off) would paint over the new colour
        mainTint?.Kill();
        mainTint = null;
        Paint(mainLayout, color);
        Paint(joystickUpButton?.TargetGraphic, color);
        Paint(joystickDownButton?.TargetGraphic, color);
        Paint(cameraJoystickArea, color);
        Paint(movementJoystickArea, color);
    }

    private static void Paint(Graphic? graphic, Color color)
    {
        if (graphic != null)
        {
            graphic.Color = color;
        }
    }

    private void SizeMinimap(float scale, bool takesPointer, float logoAlpha)
    {
        if (minimapBorder != null)
        {
            minimapBorder.Transform.ScaleTo(scale, MinimapSeconds);
            minimapBorder.RaycastTarget = takesPointer;
        }

        logoMain?.FadeTo(logoAlpha, LogoSeconds);
    }
}
