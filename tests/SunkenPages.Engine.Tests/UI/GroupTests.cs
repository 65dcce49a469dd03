/*
 * Checks how a UIGroup affects the elements below it, in opacity and in pointer blocking. Opacity
 * is read from the colour of the drawn quad, and blocking from which button's listener runs after
 * a click at the shared centre. The two are independent: a group at zero opacity draws nothing but
 * still stops the pointer.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;

namespace SunkenPages.Engine.Tests.UI;

public sealed class GroupTests
{
    /// <summary>
    /// The expected value is the image's own 0.8 times the group values that apply. With both
    /// groups at 0.5 that is 0.2, or 0.4 when the inner one ignores its parent.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, false, 0.8f)]
    [InlineData(0.5f, 1f, false, 0.4f)]
    [InlineData(0.5f, 0.5f, false, 0.2f)]
    [InlineData(0.5f, 0.5f, true, 0.4f)]
    [InlineData(0f, 1f, false, 0f)]
    public void OpacityMultipliesDownTheTree(float outer, float inner, bool innerIgnoresParents, float expected)
    {
        var f = new UiFixture();
        var panel = f.Element("panel", Vector2.Zero, new Vector2(400, 400));
        panel.Object.AddComponent<UIGroup>().Alpha = outer;
        var box = UiFixture.Element(panel.Object, "box", Vector2.Zero, new Vector2(200, 200));
        var g = box.Object.AddComponent<UIGroup>();
        g.Alpha = inner;
        g.IgnoreParentGroups = innerIgnoresParents;
        var image = UiFixture.Element(box.Object, "image", Vector2.Zero, new Vector2(100, 100)).Object.AddComponent<Image>();
        image.Color = new Color(1, 1, 1, 0.8f);

        var list = f.Canvas.GetDrawList();

        // A fully transparent image yields no quad, so an empty list counts as zero. Panel and box
        // have no graphic, which makes the first quad the image.
        var drawn = list.QuadCount == 0 ? 0 : list.Quads[0].Color.A;
        Assert.Equal(expected, drawn, 4);
    }

    [Fact]
    public void GroupThatDoesNotBlockLetsThePointerThroughToWhatIsBelow()
    {
        var f = new UiFixture();
        var below = f.Button("below", Vector2.Zero, new Vector2(300, 300));
        // Created after the button, so it lies on top and covers it completely.
        var overlay = f.Element("overlay", Vector2.Zero, new Vector2(800, 800));
        overlay.Object.AddComponent<Image>();
        var top = f.Button(overlay.Object, "top", Vector2.Zero, new Vector2(200, 200));
        var log = new List<string>();
        below.onClick.AddListener(() => log.Add("below"));
        top.onClick.AddListener(() => log.Add("top"));
        f.Host.Step();

        f.Click(Vector2.Zero);
        var group = overlay.Object.AddComponent<UIGroup>();
        // This affects the whole branch: the button inside the overlay is passed over as well as
        // the overlay's image, and the click reaches the one below.
        group.BlocksPointer = false;
        f.Click(Vector2.Zero);
        group.BlocksPointer = true;
        f.Click(Vector2.Zero);

        Assert.Equal(["top", "below", "top"], log);
    }

    [Fact]
    public void HiddenGroupStillBlocksUntilToldNotTo()
    {
        var f = new UiFixture();
        var below = f.Button("below", Vector2.Zero, new Vector2(300, 300));
        var cover = f.Element("cover", Vector2.Zero, new Vector2(800, 800));
        cover.Object.AddComponent<Image>();
        cover.Object.AddComponent<UIGroup>().Alpha = 0;
        var clicks = 0;
        below.onClick.AddListener(() => clicks++);
        f.Host.Step();

        f.Click(Vector2.Zero);

        Assert.Equal(0, clicks);
        // The one quad belongs to the button; the cover is left out of drawing even though it took
        // the click.
        Assert.Equal(1, f.Canvas.GetDrawList().QuadCount);
    }
}
