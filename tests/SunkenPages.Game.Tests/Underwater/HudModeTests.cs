/*
 * Exercises the HUD's mode changes on the scene laid by HudFixture, mostly by writing Toggle.IsOn,
 * calling the controller or the swapper, and letting tweens run with Seconds. Checks made straight
 * after a call pin what must change at once, such as the mode, the label and cancelled tweens;
 * checks after a wait pin where an animation ends. Several tests interrupt one animation with its
 * opposite, because the two write to the same fills, scales and colours. The current mode and
 * language are process-wide, so the tests read and set them through GameStateParameters.
 */
using SunkenPages.Engine.Tweens;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Core;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Tests.Underwater;

public sealed class HudModeTests : HudFixture
{
    /// <summary>
    /// Counts the tweens still playing under a tag. The opening and the closing of the dials use
    /// different tags, which lets a test see that one set is gone before the other runs.
    /// </summary>
    private int Tagged(string tag) => TweenSystem.Of(World).PlayingCountByTag(tag);

    [Fact]
    public void The_hud_starts_in_the_default_mode_whatever_the_last_dive_left()
    {
        Assert.Equal(HUDMode.DEFAULT, Mode);
        Assert.Equal("Turn scanners on", ToggleText);
        Assert.True(Background.Object.ActiveSelf);
        // The required wedge already stands at its final angle, the one for 40 % plus two full
        // turns (720 degrees), though it is not visible yet.
        Assert.Equal(TargetTriangle.AngleFor(0.40f) + 720f, TargetTriangle.CurrentAngle, 1);
    }

    [Theory]
    [InlineData(false, HUDMode.DEFAULT)]
    [InlineData(true, HUDMode.TURRET_MODE)]
    public void The_full_map_opens_from_either_mode_and_closes_back_to_it(bool scanning, HUDMode back)
    {
        Toggle.IsOn = scanning;
        // With scanning on, 0.1 s is too short for the dials to begin, so the map is opened in the
        // middle of the switch to turret mode.
        Seconds(0.1f);

        Hud.OpenFullMap();
        Assert.Equal(HUDMode.BIG_MAP_MODE, Mode);
        Assert.False(Jog.Object.ActiveSelf);

        // a second open while the map is up is ignored: no second announcement
        Hud.OpenFullMap();
        Assert.Equal([Events_Enum.UW_POI_OPENED], Heard);

        Hud.CloseFullMap();
        // The mode to return to has to be remembered at the first opening. Had the ignored second
        // call stored it again, closing would lead back to BIG_MAP_MODE.
        Assert.Equal(back, Mode);
        Assert.True(Jog.Object.ActiveSelf);
        Assert.Equal([Events_Enum.UW_POI_OPENED, Events_Enum.UW_POI_CLOSED], Heard);
    }

    [Fact]
    public void Switching_the_toggle_cancels_the_other_ways_dial_tweens_and_each_way_ends_where_it_should()
    {
        Toggle.IsOn = true;
        Assert.Equal(HUDMode.TURRET_MODE, Mode);
        Assert.False(Background.Object.ActiveSelf);

        // the dials follow once the wedges have appeared
        Assert.Equal(0, Tagged(HUDController.RadialShowTag));
        Seconds(0.3f);
        Assert.True(Tagged(HUDController.RadialShowTag) > 0);

        // off in the middle of the opening: the opening's tweens go before the closing's start
        Toggle.IsOn = false;
        // No frame has passed since the toggle changed, so the cancellation must happen inside the
        // switch itself and not on a later update.
        Assert.Equal(0, Tagged(HUDController.RadialShowTag));
        Assert.True(Tagged(HUDController.RadialHideTag) > 0);
        Seconds(0.2f);

        // and on again in the middle of the closing
        Toggle.IsOn = true;
        Assert.Equal(0, Tagged(HUDController.RadialHideTag));
        Seconds(0.8f);
        // After two interruptions the fills still reach 40 % and 25 % exactly. A leftover closing
        // tween would be pulling them back towards 1 and 0.
        Assert.Equal(0.40f, TargetRadial.FillAmount, 3);
        Assert.Equal(0.25f, TurretRadial.FillAmount, 3);
        Assert.Equal(1f, CurrentTriangle.triangle!.Alpha, 3);
        Assert.Equal(CurrentTriangle.AngleFor(0.25f) + 720f, CurrentTriangle.CurrentAngle, 1);
        AssertColor(Palette.ArancioChiaro, TargetRadial.Color);
        AssertColor(Palette.Arancio, MainLayout.Color);
        AssertColor(Palette.Giallo, SmallLayout.Color);

        Toggle.IsOn = false;
        // The closing is now left to finish: the wedges fade out, the required dial refills to 1
        // and the reached one empties to 0.
        Seconds(1.2f);
        Assert.Equal(HUDMode.DEFAULT, Mode);
        Assert.Equal(0f, TargetTriangle.triangle!.Alpha, 3);
        Assert.Equal(0f, CurrentTriangle.triangle!.Alpha, 3);
        Assert.True(Background.Object.ActiveSelf);
        Assert.Equal(1f, TargetRadial.FillAmount, 3);
        Assert.Equal(0f, TurretRadial.FillAmount, 3);
        AssertColor(Palette.Azzurro, TargetRadial.Color);
        AssertColor(Palette.AzzurroChiaro, MainLayout.Color);
    }

    [Theory]
    [InlineData(LanguageEnum.ITALIAN, "Spegni scanner", "Accendi scanner")]
    [InlineData(LanguageEnum.ENGLISH, "Turn scanners off", "Turn scanners on")]
    public void The_toggle_says_what_it_will_do_in_the_current_language(LanguageEnum language, string whenOn, string whenOff)
    {
        // The language is changed after the HUD has started, so the label must look up its text at
        // each switch. It names the next action: with the scanners on it offers to turn them off.
        GameStateParameters.currentLanguage = language;
        Toggle.IsOn = true;
        Assert.Equal(whenOn, ToggleText);
        Toggle.IsOn = false;
        Assert.Equal(whenOff, ToggleText);
    }

    [Fact]
    public void Switching_the_scanners_off_takes_the_place_and_delete_all_buttons_away()
    {
        Toggle.IsOn = true;
        Hud.SetTurretSettlement(true);
        Hud.SetDeleteAllTurretsButton(true);
        Seconds(0.4f);
        // Showing a button means growing its scale to 1 and hiding it means shrinking to 0, so the
        // end of each 0.4 s wait tells whether it is there.
        Assert.Equal(1f, Place.Transform.LocalScale.X, 3);

        Toggle.IsOn = false;
        Seconds(0.4f);
        Assert.Equal(0f, Place.Transform.LocalScale.X, 3);
        Assert.Equal(0f, DeleteAll.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// The hiding starts 0.1 s into the showing, while the scale is still growing. If the first
    /// tween were left running, both would write the same scale and the button could end up
    /// visible.
    /// </summary>
    [Fact]
    public void A_button_shown_then_hidden_at_once_ends_hidden()
    {
        Hud.SetTurretDelete(true);
        Seconds(0.1f);
        Hud.SetTurretDelete(false);
        Seconds(0.5f);
        Assert.Equal(0f, Delete.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_coverage_change_outside_turret_mode_is_dropped_with_its_callback()
    {
        var calls = 0;
        Hud.UpdateCheckAreaVisual(0.6f, () => calls++);
        Seconds(1f);
        // The callback is dropped, not postponed: it stays uncalled through the switch to turret
        // mode as well, since the count below is still 0 before the second update finishes.
        Assert.Equal(0, calls);
        Assert.Equal(0f, CurrentTriangle.CurrentAngle, 1);
        Assert.Equal(0f, TurretRadial.FillAmount);

        Toggle.IsOn = true;
        // The opening needs to settle at 25 % first, so that the move to 60 % is the only
        // animation being timed.
        Seconds(0.8f);
        Hud.UpdateCheckAreaVisual(0.6f, () => calls++);
        Seconds(0.4f);
        Assert.Equal(0, calls);
        // The callback comes once, between 0.4 and 0.6 s after the request, when the dial and the
        // wedge have reached the new value.
        Seconds(0.2f);
        Assert.Equal(1, calls);
        Assert.Equal(0.6f, TurretRadial.FillAmount, 3);
        Assert.Equal(CurrentTriangle.AngleFor(0.6f) + 720f, CurrentTriangle.CurrentAngle, 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_surface_ends_turret_mode_and_whitens_the_controls_and_diving_brings_them_back(bool canShowToggle)
    {
        Toggle.IsOn = true;
        // Only 0.1 s is allowed, so the orange tint of turret mode is still running when the diver
        // surfaces.
        Seconds(0.1f);

        Swapper.SetSurfaceHUD();
        Assert.False(Toggle.IsOn);
        Assert.Equal(HUDMode.DEFAULT, Mode);
        Assert.False(Toggle.Object.ActiveSelf);
        Assert.False(MinimapBorder.RaycastTarget);

        // the toggle's layout tint is still running: it must not paint over the surface's white
        Seconds(0.6f);
        foreach (var graphic in new SunkenPages.Engine.UI.Graphic[] { MainLayout, Up.TargetGraphic!, Down.TargetGraphic!, LookArea, MoveArea })
        {
            AssertColor(SunkenPages.Engine.Core.Color.White, graphic.Color);
        }

        Assert.Equal(0.5f, MinimapBorder.Transform.LocalScale.X, 3);
        Assert.Equal(1f, Logo.Alpha, 3);

        // The permission has to be set before the underwater layout is applied, because that call
        // decides from it whether the toggle comes back.
        Swapper.SetShowToggle(canShowToggle);
        Swapper.SetUnderwaterHUD();
        Seconds(0.6f);
        Assert.Equal(canShowToggle, Toggle.Object.ActiveSelf);
        AssertColor(Palette.AzzurroChiaro, MainLayout.Color);
        AssertColor(Palette.AzzurroChiaro, LookArea.Color);
        Assert.True(MinimapBorder.RaycastTarget);
        Assert.Equal(1f, MinimapBorder.Transform.LocalScale.X, 3);
        Assert.Equal(0f, Logo.Alpha, 3);
    }

    // outside turret mode the required dial is a still, full, blue ring: the housing's picture
    // carries it and its own sweep is not drawn; it draws itself from the moment it moves
    [Fact]
    public void The_required_dial_rests_in_the_housing_outside_turret_mode_and_draws_itself_while_it_moves()
    {
        Assert.True(DialRest.Resting);
        Assert.False(TargetRadial.Enabled);
        Assert.Same(DiveInstrumentsArt.HousingAtRest, Housing.Picture);

        Toggle.IsOn = true;
        Assert.True(TargetRadial.Enabled);
        Assert.Same(DiveInstrumentsArt.HousingFront, Housing.Picture);

        // off, and on again before the dial is back to full: it stays awake
        Seconds(1.2f);
        Toggle.IsOn = false;
        // At 0.3 s the required dial is still refilling from 0.40 to 1, so it has to draw itself
        // and the housing must not take over yet.
        Seconds(0.3f);
        Assert.True(TargetRadial.Enabled);
        Toggle.IsOn = true;
        // Two seconds outlast the interrupted closing, which would have put the dial to rest in
        // the middle of turret mode if its ending had survived.
        Seconds(2f);
        Assert.False(DialRest.Resting);
        Assert.True(TargetRadial.Enabled);

        Toggle.IsOn = false;
        Seconds(2f);
        Assert.Equal(1f, TargetRadial.FillAmount, 3);
        Assert.True(DialRest.Resting);
        Assert.False(TargetRadial.Enabled);
        Assert.Same(DiveInstrumentsArt.HousingAtRest, Housing.Picture);
    }

    [Fact]
    public void The_focus_layer_shows_and_slides_its_panel_up_into_view()
    {
        Hud.SetFocusItem(true);
        Seconds(0.7f);
        Assert.True(Focus.Object.ActiveSelf);
        // The panel has climbed 900 units, from -1300 to -400. Leaving the focus has no such
        // slide: the layer is inactive as soon as the call returns.
        Assert.Equal(-400f, FocusPanel.AnchoredPosition.Y, 2);

        Hud.SetFocusItem(false);
        Assert.False(Focus.Object.ActiveSelf);
    }

    // the toggle sits just under the focus panel: while a find is held it is gone, and the
    // surface's way back does not bring it; it comes back with the focus's end only if it was there
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_scanner_toggle_goes_while_a_find_is_in_focus(bool scanning, bool toggleShown)
    {
        Toggle.IsOn = scanning;
        Toggle.Object.SetActive(toggleShown);
        Seconds(0.1f);

        Hud.SetFocusItem(true);
        // The repeated call finds the toggle already hidden. It must not store that as the state
        // to restore, or the toggle would be lost when the focus ends.
        Hud.SetFocusItem(true);
        Assert.False(Toggle.Object.ActiveSelf);
        Assert.False(Toggle.IsOn);
        Assert.Equal(HUDMode.DEFAULT, Mode);

        Swapper.SetSurfaceHUD();
        Swapper.SetUnderwaterHUD();
        Assert.False(Toggle.Object.ActiveSelf);

        Hud.SetFocusItem(false);
        Assert.Equal(toggleShown, Toggle.Object.ActiveSelf);
        // The focus hides the toggle without touching the swapper's permission, so a later return
        // from the surface can still show it.
        Assert.True(Swapper.canShowToggle);
    }
}
