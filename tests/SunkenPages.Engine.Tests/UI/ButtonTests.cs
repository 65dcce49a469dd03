/*
 * Drives buttons through simulated pointer and keyboard input and checks clicks, selection state,
 * tints and listener handling. The tests build elements with a UiFixture, step the host so the
 * tree is ready, then send gestures in coordinates centred on the canvas. Results are read from
 * counters or logs that the listeners fill, so both the number and the order of calls can be
 * checked. One test uses UiEvent alone, without a fixture.
 */
using System.Numerics;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;

namespace SunkenPages.Engine.Tests.UI;

public sealed class ButtonTests
{
    /// <summary>
    /// The first five values differ in where the pointer is pressed, moved and released. The last
    /// three use a plain click and differ in the interactable settings made beforehand.
    /// </summary>
    public enum Gesture
    {
        ReleaseOnIt,
        ReleaseNearbyOnIt,
        ReleaseElsewhere,
        DragAwayAndBack,
        PressElsewhereReleaseOnIt,
        NotInteractable,
        GroupNotInteractable,
        GroupIgnoringParents,
    }

    [Theory]
    [InlineData(Gesture.ReleaseOnIt, 1)]
    [InlineData(Gesture.ReleaseNearbyOnIt, 1)]
    [InlineData(Gesture.ReleaseElsewhere, 0)]
    [InlineData(Gesture.DragAwayAndBack, 0)]
    [InlineData(Gesture.PressElsewhereReleaseOnIt, 0)]
    [InlineData(Gesture.NotInteractable, 0)]
    [InlineData(Gesture.GroupNotInteractable, 0)]
    [InlineData(Gesture.GroupIgnoringParents, 1)]
    public void ClickRules(Gesture gesture, int expected)
    {
        var f = new UiFixture();
        var panel = f.Element("panel", Vector2.Zero, new Vector2(1000, 600));
        var b = f.Button(panel.Object, "ok", Vector2.Zero, new Vector2(200, 100));
        var clicks = 0;
        b.onClick.AddListener(() => clicks++);
        // Settings are applied before the step and the gesture runs after it, which is why the
        // same value is switched on twice. Gestures without a case here leave the button as built.
        switch (gesture)
        {
            case Gesture.NotInteractable:
                b.Interactable = false;
                break;
            case Gesture.GroupNotInteractable:
                panel.Object.AddComponent<UIGroup>().Interactable = false;
                break;
            case Gesture.GroupIgnoringParents:
                panel.Object.AddComponent<UIGroup>().Interactable = false;
                // The parent group still says not interactable; ignoring parent groups cuts the
                // button off from it, so the click counts.
                b.Object.AddComponent<UIGroup>().IgnoreParentGroups = true;
                break;
        }

        f.Host.Step();
        // The button covers -100..100 by -50..50. This point lies outside it but still on the
        // panel, which reaches 500 to each side.
        var away = new Vector2(400, 0);
        switch (gesture)
        {
            case Gesture.ReleaseNearbyOnIt:
                // Both points are inside the button near its top left corner, so a small movement
                // between press and release does not cost the click.
                f.Press(new Vector2(-90, 40));
                f.Release(new Vector2(-85, 45));
                break;
            case Gesture.ReleaseElsewhere:
                f.Press(Vector2.Zero);
                f.Release(away);
                break;
            case Gesture.DragAwayAndBack:
                f.Press(Vector2.Zero);
                // Leaving the button during the press is what cancels the click: the release is
                // back on the button, yet the expected count is 0.
                f.MoveTo(away);
                f.Release(Vector2.Zero);
                break;
            case Gesture.PressElsewhereReleaseOnIt:
                f.Press(new Vector2(0, 200));
                f.Release(Vector2.Zero);
                break;
            default:
                f.Click(Vector2.Zero);
                break;
        }

        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void RemoveAllListenersKeepsTheBuilderWiring()
    {
        var f = new UiFixture();
        var b = f.Button("ok", Vector2.Zero, new Vector2(200, 100));
        var log = new List<string>();
        // RemoveAllListeners drops only what AddListener added. A persistent listener stays, and
        // here it also runs ahead of the runtime ones.
        b.onClick.AddPersistentListener(() => log.Add("builder"));
        b.onClick.AddListener(() => log.Add("runtime 1"));
        b.onClick.AddListener(() => log.Add("runtime 2"));
        f.Host.Step();

        f.Click(Vector2.Zero);
        Assert.Equal(["builder", "runtime 1", "runtime 2"], log);

        log.Clear();
        b.onClick.RemoveAllListeners();
        f.Click(Vector2.Zero);
        Assert.Equal(["builder"], log);
    }

    [Fact]
    public void ListenerRemovingItselfDoesNotSkipTheNext()
    {
        var e = new UiEvent();
        var log = new List<int>();
        // Declared as null first so that the lambda can capture the variable and later remove
        // itself by the same delegate instance.
        Action? first = null;
        first = () =>
        {
            log.Add(1);
            e.RemoveListener(first!);
        };
        e.AddListener(first);
        e.AddListener(() => log.Add(2));

        e.Invoke();
        e.Invoke();

        // The first Invoke runs both listeners although the first removes itself midway; the
        // second Invoke finds only the other one, giving 1, 2 and then 2.
        Assert.Equal([1, 2, 2], log);
    }

    [Fact]
    public void ColoursFollowTheState()
    {
        var f = new UiFixture();
        var b = f.Button("ok", Vector2.Zero, new Vector2(200, 100));
        // The order is normal, highlighted, pressed, disabled, as the tint assertions below show.
        var colors = new ColorSet(Color.White, Color.Yellow, Color.Red, Color.Gray);
        b.Colors = colors;
        var image = b.Object.GetComponent<Image>()!;
        f.MoveTo(new Vector2(500, 0));
        Assert.Equal(SelectionState.Normal, b.State);

        f.MoveTo(Vector2.Zero);
        Assert.Equal(SelectionState.Highlighted, b.State);
        Assert.Equal(Color.Yellow, image.StateTint);

        f.Press(Vector2.Zero);
        Assert.Equal(SelectionState.Pressed, b.State);
        Assert.Equal(Color.Red, image.StateTint);

        f.Release(Vector2.Zero);
        // The pointer is still over the button here, so this also shows that disabled takes
        // precedence over highlighted.
        b.Object.AddComponent<UIGroup>().Interactable = false;
        f.Host.Step();
        Assert.Equal(SelectionState.Disabled, b.State);
        Assert.Equal(Color.Gray, image.StateTint);
    }

    [Fact]
    public void KeyboardTabSelectsAndEnterClicks()
    {
        var f = new UiFixture();
        var a = f.Button("a", new Vector2(0, 100), new Vector2(200, 80));
        var off = f.Button("off", new Vector2(0, 0), new Vector2(200, 80));
        var c = f.Button("c", new Vector2(0, -100), new Vector2(200, 80));
        // The middle button is skipped by both kinds of navigation: the second Tab goes from a to
        // c, and Up goes from c back to a.
        off.Interactable = false;
        var log = new List<string>();
        a.onClick.AddListener(() => log.Add("a"));
        c.onClick.AddListener(() => log.Add("c"));
        f.Host.Step();

        f.Key(Key.Tab);
        Assert.Same(a, f.Events.Selected);
        Assert.Equal(SelectionState.Highlighted, a.State);
        f.Key(Key.Enter);
        f.Key(Key.Tab);
        Assert.Same(c, f.Events.Selected);
        f.Key(Key.Space);
        f.Key(Key.Up);
        Assert.Same(a, f.Events.Selected);

        Assert.Equal(["a", "c"], log);
    }

    [Fact]
    public void AFailingListenerIsLoggedAndTheOthersStillRun()
    {
        var f = new UiFixture();
        // With this off, the listener's exception goes to the log instead of out of the click and
        // into the test.
        f.Host.World.ThrowComponentErrors = false;
        var b = f.Button("ok", Vector2.Zero, new Vector2(200, 100));
        var ran = false;
        b.onClick.AddListener(() => throw new InvalidOperationException("broken"));
        b.onClick.AddListener(() => ran = true);
        f.Host.Step();
        using var log = Log.Capture();

        f.Click(Vector2.Zero);

        Assert.True(ran);
        Assert.True(log.ContainsPart("broken"));
    }

    [Fact]
    public void DestroyingThePressedButtonEndsThePressQuietly()
    {
        var f = new UiFixture();
        var b = f.Button("ok", Vector2.Zero, new Vector2(200, 100));
        var under = f.Button("under", Vector2.Zero, new Vector2(400, 400));
        // Puts the larger button behind the first one, so the press at the shared centre lands on
        // b.
        under.Object.SetAsFirstSibling();
        var clicks = 0;
        b.onClick.AddListener(() => clicks++);
        // Adding 10 instead of 1 tells the two listeners apart in one counter.
        under.onClick.AddListener(() => clicks += 10);
        f.Host.Step();

        f.Press(Vector2.Zero);
        b.Object.Destroy();
        f.Host.Step();
        // The release falls on the button underneath, which was never pressed, so it must not
        // count as a click there.
        f.Release(Vector2.Zero);

        Assert.Equal(0, clicks);
        f.Click(Vector2.Zero);
        Assert.Equal(10, clicks);
    }
}
