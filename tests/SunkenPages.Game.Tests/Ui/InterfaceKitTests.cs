/*
 * Tests the look and behaviour of the shared interface controls: plate buttons, the scanner
 * switch, halo and lockable picture buttons, check box and slider. Build loads a scene with one
 * button, "Go", and lets a test add further controls under the same root. Tests then move or press
 * the simulated mouse, run a frame and compare the result with ControlArt or Palette. Pictures are
 * compared by reference, so ControlArt has to return the same instance each time it is asked for
 * the same state and face.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Core;
using SunkenPages.Game.Tests.Boot;
using SunkenPages.Game.Tests.MinigameFrame;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Tests.Ui;

public sealed class InterfaceKitTests : FrameFixture
{
    private KitButton button = null!;
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the count starts at 0 every
    /// time.
    /// </summary>
    private int clicks;

    /// <summary>
    /// LockWith equips the button with a padlock and a reason but leaves it unlocked, so tests that
    /// ignore the lock can use the same button.
    /// </summary>
    private void Build(Action<SceneObject>? more = null, PlateFace face = PlateFace.Ink) => LoadFrameScene(root =>
    {
        var (b, _) = UiKit.InkButton(root, "Go", new Vector2(0, 0), new Vector2(300, 90), TextKeys.Explore, () => clicks++, plateFace: face);
        UiKit.LockWith(b, TextKeys.LockedDiary);
        button = (KitButton)b;
        more?.Invoke(root);
    });

    /// <summary>
    /// Turns the centre of the named object's rectangle from canvas into screen coordinates, which
    /// the mouse uses, and runs one frame for the controls to notice. The object must sit on a
    /// canvas.
    /// </summary>
    private void PointAt(string name)
    {
        var rect = RectTransform.Of(Host.Find(name));
        Host.Input.SetMousePosition(rect.Canvas!.CanvasToScreen(rect.CanvasBounds.Center));
        Frames(1);
    }

    /// <summary>
    /// Read afresh at each use, so it gives the plate shown at that moment.
    /// </summary>
    private Picture? Face => button.face!.Picture;

    /// <summary>
    /// The rows fix which state wins. Locked beats selected on a disabled control, and pressed
    /// beats selected; selection shows only in the normal and highlighted states, where it has a
    /// look for each.
    /// </summary>
    [Theory]
    [InlineData(SelectionState.Normal, false, false, ControlState.Normal)]
    [InlineData(SelectionState.Highlighted, false, false, ControlState.Hover)]
    [InlineData(SelectionState.Pressed, false, true, ControlState.Pressed)]
    [InlineData(SelectionState.Disabled, false, false, ControlState.Disabled)]
    [InlineData(SelectionState.Disabled, true, false, ControlState.Locked)]
    [InlineData(SelectionState.Disabled, true, true, ControlState.Locked)]
    [InlineData(SelectionState.Normal, false, true, ControlState.Selected)]
    [InlineData(SelectionState.Highlighted, false, true, ControlState.SelectedHover)]
    public void A_control_shows_the_look_of_its_state(SelectionState state, bool locked, bool selected, ControlState look) =>
        Assert.Equal(look, KitButton.LookFor(state, locked, selected));

    // the book's ink face, and the dive instruments' sea and amber glass
    [Theory]
    [InlineData(PlateFace.Ink)]
    [InlineData(PlateFace.Glass)]
    [InlineData(PlateFace.Amber)]
    public void The_plate_follows_the_pointer_and_its_words_sink_when_pressed(PlateFace face)
    {
        Build(face: face);
        Assert.Same(ControlArt.Plate(ControlState.Normal, face), Face);

        PointAt("Go");
        Assert.Same(ControlArt.Plate(ControlState.Hover, face), Face);
        Assert.Equal(Palette.KitWordsHover, button.label!.Color);

        Host.Input.SetMouseButton(MouseButton.Left, true);
        Frames(1);
        Assert.Same(ControlArt.Plate(ControlState.Pressed, face), Face);
        // Only the content holding the words moves down, and it must return to exactly 0 on
        // release.
        Assert.True(button.content!.AnchoredPosition.Y < 0);

        Host.Input.SetMouseButton(MouseButton.Left, false);
        Frames(1);
        // The click counts on release over the button. The pointer has not moved, so the plate
        // goes back to hover and not to normal.
        Assert.Equal(1, clicks);
        Assert.Same(ControlArt.Plate(ControlState.Hover, face), Face);
        Assert.Equal(0f, button.content.AnchoredPosition.Y);

        button.Interactable = false;
        // No frame has run since the button was disabled: the setter itself must change the plate.
        Assert.Same(ControlArt.Plate(ControlState.Disabled, face), Face);
    }

    [Fact]
    public void The_scanner_switch_turns_to_amber_while_on_and_both_faces_follow_the_pointer()
    {
        KitSwitch toggle = null!;
        Build(root => toggle = SunkenPages.Game.Scenes.UnderwaterSceneBuilder.ScannerSwitch(root, "Switch", new Vector2(0, 300), out _, out _));
        // The amber face is an image of its own beside the glass one, enabled only while the
        // switch is on.
        var on = toggle.onFace!;
        Assert.False(on.Enabled);
        Assert.Same(ControlArt.Plate(ControlState.Normal, PlateFace.Glass), toggle.face!.Picture);

        Host.Click("Switch");
        Assert.True(toggle.IsOn);
        Assert.True(on.Enabled);
        // The click leaves the pointer on the switch, so the amber face appears in its hover look
        // at once.
        Assert.Same(ControlArt.Plate(ControlState.Hover, PlateFace.Amber), on.Picture);
        Assert.Equal(Palette.KitWordsHover, toggle.label!.Color);

        toggle.Interactable = false;
        // Disabling does not turn the switch off, so it greys in amber and not in glass.
        Assert.Same(ControlArt.Plate(ControlState.Disabled, PlateFace.Amber), on.Picture);
        Assert.Equal(Palette.KitWordsOff, toggle.label.Color);
    }

    [Fact]
    public void A_picture_buttons_halo_lights_under_the_pointer_and_dims_when_pressed()
    {
        HaloButton picture = null!;
        Build(root =>
        {
            var image = UiKit.Image(root, "Picture", null, new Vector2(0, 300), new Vector2(124, 124));
            var halo = UiKit.Halo(image.RectTransform);
            picture = image.Object.AddComponent<HaloButton>(b =>
            {
                b.TargetGraphic = image;
                b.halo = halo;
            });
        });
        // The button is given no colours above, so these palette states must be what a HaloButton
        // uses by itself.
        var states = Palette.LanguagePlateStates;
        Assert.Equal(states.Normal, picture.halo!.Color);

        PointAt("Picture");
        Assert.Equal(states.Highlighted, picture.halo.Color);
        Host.Input.SetMouseButton(MouseButton.Left, true);
        Frames(1);
        Assert.Equal(states.Pressed, picture.halo.Color);
        Host.Input.SetMouseButton(MouseButton.Left, false);
        // The release has no frame of its own; the one inside PointAt handles both the release and
        // the pointer's move to the other button.
        PointAt("Go");
        Assert.Equal(states.Normal, picture.halo.Color);
    }

    [Fact]
    public void A_locked_button_shows_its_padlock_and_reason_and_takes_no_click_until_unlocked()
    {
        Build();
        var reason = Host.Find("Reason");
        Assert.False(reason.ActiveSelf);

        // The plate, padlock and reason are checked with no frame in between, so setting Locked
        // must update all three directly.
        button.Locked = true;
        Assert.Same(ControlArt.Plate(ControlState.Locked), Face);
        Assert.True(Host.Find("Lock").ActiveSelf);
        Assert.True(reason.ActiveSelf);
        Assert.Equal(InterfaceTexts.Get(TextKeys.LockedDiary), reason.GetComponent<Label>()!.Text);
        Host.Click("Go");
        Assert.Equal(0, clicks);

        button.Locked = false;
        Assert.False(reason.ActiveSelf);
        // The same click that was ignored above now counts, which shows that the lock alone held
        // it back.
        Host.Click("Go");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_picture_button_out_of_use_shows_its_padlock_badge()
    {
        LockableButton marker = null!;
        Build(root =>
        {
            var image = UiKit.Image(root, "Marker", null, new Vector2(0, 300), new Vector2(96, 96));
            // The badge is a sibling of the picture, not its child, so it appears and disappears
            // only through the button's lockBadge reference.
            var badge = root.CreateChild("Badge");
            marker = image.Object.AddComponent<LockableButton>(b => b.lockBadge = badge);
        });
        var badge = Host.Find("Badge");
        Assert.False(badge.ActiveSelf);

        // This button is never locked: being out of use is enough to show the badge, unlike the
        // plate button, which keeps its padlock for Locked.
        marker.Interactable = false;
        Assert.True(badge.ActiveSelf);
        marker.Interactable = true;
        Assert.False(badge.ActiveSelf);
    }

    [Fact]
    public void A_disabled_button_is_grey_without_a_lock()
    {
        // The button has a padlock from Build, so its absence below means that disabling alone
        // does not bring it out.
        Build();
        button.Interactable = false;
        Assert.Same(ControlArt.Plate(ControlState.Disabled), Face);
        Assert.False(Host.Find("Lock").ActiveSelf);
    }

    [Fact]
    public void The_check_box_is_ticked_while_on_and_the_slider_knob_lights_under_the_pointer()
    {
        KitToggle box = null!;
        KitSlider slider = null!;
        Build(root =>
        {
            box = UiKit.CheckBox(root, "Box", new Vector2(0, 300));
            slider = UiKit.Slider(root, "Slider", new Vector2(0, -300), new Vector2(400, 40));
        });

        var tick = Host.Find("Check").GetComponent<Image>()!;
        Assert.False(tick.Enabled);
        Host.Click("Box");
        Assert.True(box.IsOn);
        Assert.True(tick.Enabled);
        Assert.Same(ControlArt.Box(ControlState.Hover), box.box!.Picture);
        // Skipping the notification must not skip the tick, or the box would show a value it no
        // longer holds.
        box.SetIsOnWithoutNotify(false);
        Assert.False(tick.Enabled);

        // The pointer goes to the knob, a separate object, yet the slider as a whole must report
        // the highlight.
        PointAt("Handle");
        Assert.Equal(SelectionState.Highlighted, slider.State);
        Assert.Same(ControlArt.Knob(ControlState.Hover), slider.knob!.Picture);
    }
}
