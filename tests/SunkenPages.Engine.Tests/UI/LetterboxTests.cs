/*
 * Checks how window pixels map to canvas units when a fixed 1920 × 1080 canvas is fitted into
 * windows of other shapes. The first test takes the fit alone, the next goes through a live
 * canvas, and the last two go down to the local space of one element, including the cases where no
 * mapping exists. Window y grows downwards and canvas y upwards, so signs flip between the two.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;

namespace SunkenPages.Engine.Tests.UI;

public sealed class LetterboxTests
{
    /// <summary>
    /// For 1000 × 1000 the width ratio 0.5208 is the smaller one; the canvas is then 562.5 pixels
    /// high, and half of the remaining 437.5 is 218.75, floored to 218.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f, 0, 0)]
    [InlineData(1280, 720, 0.6666667f, 0, 0)]
    [InlineData(1000, 1000, 0.5208333f, 0, 218)]
    [InlineData(2560, 1080, 1f, 320, 0)]
    [InlineData(801, 600, 0.4171875f, 0, 74)]
    public void ScaleIsTheSmallerRatioAndTheOffsetIsCentredAndFloored(float w, float h, float scale, float ox, float oy)
    {
        var lb = Letterbox.Fit(new Vector2(w, h), Canvas.ReferenceSize);
        Assert.Equal(scale, lb.Scale, 5);
        Assert.Equal(new Vector2(ox, oy), lb.Offset);
        Assert.Equal(lb.Offset, lb.CanvasToWindow(Vector2.Zero));
        Assert.Equal(new Vector2(960, 540), lb.WindowToCanvas(lb.CanvasToWindow(new Vector2(960, 540))));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 1000)]
    [InlineData(2560, 1080)]
    public void WindowPointsReachTheSameCanvasPointAtAnySize(float w, float h)
    {
        var f = new UiFixture(new Vector2(w, h));
        var lb = f.Canvas.Letterbox;

        // the window point of the canvas's top-left corner maps to (0, 1080) y up
        Assert.True(f.Canvas.TryScreenToCanvas(lb.Offset, out var topLeft));
        Assert.Equal(0, topLeft.X, 3);
        Assert.Equal(1080, topLeft.Y, 3);
        var centre = lb.Offset + (new Vector2(960, 540) * lb.Scale);
        Assert.True(f.Canvas.TryScreenToCanvas(centre, out var c));
        Assert.Equal(960, c.X, 2);
        Assert.Equal(540, c.Y, 2);
    }

    [Fact]
    public void ScreenToLocalHasItsOriginAtThePivotInReferenceUnits()
    {
        var f = new UiFixture(new Vector2(1280, 720));
        var rt = f.Element("e", new Vector2(100, 0), new Vector2(200, 100));
        rt.Pivot = new Vector2(0, 0);

        // the element's bottom-left corner is its pivot; 40 window pixels right of it is 60 units
        var corner = f.Canvas.CanvasToScreen(new Vector2(960 + 100, 540));
        // At 1280 × 720 the scale is 2/3, so 40 pixels are 60 units; the -20 pixels point up in
        // the window and become +30 units.
        Assert.True(rt.TryScreenToLocal(corner + new Vector2(40, -20), out var local));
        Assert.Equal(60, local.X, 3);
        Assert.Equal(30, local.Y, 3);
        Assert.True(rt.ContainsScreenPoint(corner + new Vector2(40, -20)));

        // outside the rect still maps; containment is a separate question
        Assert.True(rt.TryScreenToLocal(corner + new Vector2(-40, 0), out local));
        Assert.Equal(-60, local.X, 3);
        Assert.False(rt.ContainsScreenPoint(corner + new Vector2(-40, 0)));
    }

    /// <summary>
    /// Three separate causes are tried: a window without area, an element scaled to zero, and an
    /// element with no canvas above it.
    /// </summary>
    [Fact]
    public void ScreenToLocalFailsWhenThePointCannotBeMapped()
    {
        var f = new UiFixture(new Vector2(0, 0));
        var rt = f.Element("e", Vector2.Zero, new Vector2(100, 100));
        Assert.False(rt.TryScreenToLocal(new Vector2(10, 10), out _));

        // A usable window comes first, so that the zero scale is what makes the next call fail.
        f.Input.ScreenSize = new Vector2(1920, 1080);
        rt.Transform.LocalScale = Vector3.Zero;
        Assert.False(rt.TryScreenToLocal(new Vector2(10, 10), out _));

        var loose = f.Scene.CreateObject("no canvas").AddComponent<RectTransform>();
        Assert.False(loose.TryScreenToLocal(new Vector2(10, 10), out _));
    }
}
