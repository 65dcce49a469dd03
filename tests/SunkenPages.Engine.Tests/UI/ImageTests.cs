/*
 * Checks the quads and vertices that Image and RawImage put in the draw list for filled, sliced,
 * aspect-preserving and render target pictures. The tests place one element at the canvas centre,
 * (960, 540), set its properties and read the geometry straight from GetDrawList, without stepping
 * the host. Positions have y pointing down. Source rectangles are in picture pixels for an Image
 * with a picture, and in fractions of the texture for a RawImage.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Draw;

namespace SunkenPages.Engine.Tests.UI;

public sealed class ImageTests
{
    /// <summary>
    /// Supplies only a name and a size, which is what these tests need to work out source
    /// rectangles and proportions.
    /// </summary>
    private sealed class TestPicture(int w, int h) : Picture("test", w, h);

    /// <summary>
    /// NaN needs its own row because an ordinary clamp lets it through: its comparisons with both
    /// limits are false.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void FillAmountIsClamped(float set, float expected)
    {
        var f = new UiFixture();
        var image = f.Element("i", Vector2.Zero, new Vector2(10, 10)).Object.AddComponent<Image>();
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    /// <summary>
    /// Origin 0 fills from the left or the bottom, origin 1 from the right or the top. For a
    /// quarter from the right, the 400-wide rect keeps its last 100 units, x 1060..1160, and the
    /// 200-pixel picture its last 50 pixels, from 150.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 760f, 490f, 100f, 100f, 0f, 0f, 50f, 50f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 1060f, 490f, 100f, 100f, 150f, 0f, 50f, 50f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 760f, 540f, 400f, 50f, 0f, 25f, 200f, 25f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 760f, 490f, 400f, 50f, 0f, 0f, 200f, 25f)]
    public void LinearFillsArriveCut(FillMethod method, int origin, float amount, float x, float y, float w, float h, float sx, float sy, float sw, float sh)
    {
        // 400 × 100 rect at the centre: y-down canvas top is 490
        var f = new UiFixture();
        var image = f.Element("i", Vector2.Zero, new Vector2(400, 100)).Object.AddComponent<Image>();
        image.Picture = new TestPicture(200, 50);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;

        var q = f.Canvas.GetDrawList().Quads[0];

        // A linear fill is already cut in both position and source, so the renderer receives an
        // ordinary quad.
        Assert.Equal(UiQuadFill.None, q.Fill);
        Assert.Equal(new Vector2(x, y), q.TopLeft);
        Assert.Equal(new Vector2(x + w, y + h), q.BottomRight);
        Assert.Equal(new Rect(sx, sy, sw, sh), q.Source);
    }

    [Theory]
    // a 400 × 100 rect from a 100 × 60 picture with 20-pixel borders: corners kept at their size, the middle stretched
    [InlineData(1f, 400f, 100f, 20f, 20f)]
    // borders drawn at half size
    [InlineData(0.5f, 400f, 100f, 10f, 10f)]
    // a rect lower than its two borders shrinks them to fit, the middle row gone
    [InlineData(1f, 400f, 30f, 20f, 15f)]
    public void SlicedImagesKeepTheirCornersAndAskForOneScale(float borderScale, float w, float h, float cornerW, float cornerH)
    {
        var f = new UiFixture();
        var image = f.Element("i", Vector2.Zero, new Vector2(w, h)).Object.AddComponent<Image>();
        image.Picture = new TestPicture(100, 60);
        image.Type = ImageType.Sliced;
        image.Border = new SliceBorder(20);
        image.BorderScale = borderScale;

        var quads = f.Canvas.GetDrawList().Quads;

        // When the two borders use up the height, the middle row has no room and three quads drop
        // out. In the last case 15 × 2 equals 30, giving 6.
        Assert.Equal(cornerH * 2 < h ? 9 : 6, quads.Length);
        var top = 540f - (h / 2f);
        var left = 960f - (w / 2f);
        // The top row comes last in the list, left to right, so the third from the end is the top
        // left corner and the next one the top middle.
        var corner = quads[^3];
        Assert.Equal(new Vector2(left, top), corner.TopLeft);
        Assert.Equal(new Vector2(left + cornerW, top + cornerH), corner.BottomRight);
        // The source stays at the full 20 × 20 pixels even when the corner is drawn smaller.
        Assert.Equal(new Rect(0, 0, 20, 20), corner.Source);
        var middle = quads[^2];
        Assert.Equal(w - (2 * cornerW), middle.TopRight.X - middle.TopLeft.X, 3);
        Assert.Equal(new Rect(20, 0, 60, 20), middle.Source);
        foreach (var q in quads)
        {
            // The scale follows BorderScale alone. In the case with shrunken borders it is still
            // 1, although the corners are only 15 high.
            Assert.Equal(borderScale, q.PictureScale, 5);
        }
    }

    /// <summary>
    /// The count is the centre, the start point, the end point and the rect corners passed on the
    /// way. On a square, corners lie at 45, 135, 225 and 315 degrees from the start. A fill of 0.75
    /// is 270 degrees and passes three, giving 6; 0.99 passes all four, giving 7.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin360.Top, true, 0.25f, 4)]   // centre, top middle, top right corner, right middle
    [InlineData(FillOrigin360.Top, true, 0.5f, 5)]
    [InlineData(FillOrigin360.Bottom, false, 0.75f, 6)]
    [InlineData(FillOrigin360.Left, true, 0.99f, 7)]
    public void RadialFillMakesAFanFromTheCentre(FillOrigin360 origin, bool clockwise, float amount, int vertices)
    {
        var f = new UiFixture();
        var image = f.Element("i", Vector2.Zero, new Vector2(200, 200)).Object.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = (int)origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;

        var list = f.Canvas.GetDrawList();
        var q = list.Quads[0];

        Assert.Equal(UiQuadFill.Radial, q.Fill);
        Assert.Equal(vertices, q.PolygonCount);
        var fan = list.Vertices.Slice(q.PolygonStart, q.PolygonCount);
        Assert.Equal(new Vector2(960, 540), fan[0].Position);
        // The second vertex is the middle of the edge where the fill starts, 100 units from the
        // centre, with up being negative y.
        var dir = origin switch
        {
            FillOrigin360.Top => new Vector2(0, -100),
            FillOrigin360.Bottom => new Vector2(0, 100),
            FillOrigin360.Left => new Vector2(-100, 0),
            _ => new Vector2(100, 0),
        };
        Assert.Equal(new Vector2(960, 540) + dir, fan[1].Position);
    }

    [Fact]
    public void RadialQuarterFromTopClockwiseEndsAtTheRight()
    {
        var f = new UiFixture();
        var image = f.Element("i", Vector2.Zero, new Vector2(200, 200)).Object.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillOrigin = (int)FillOrigin360.Top;
        // Fill method and direction are not set here, so the result also depends on the defaults
        // being radial and clockwise.
        image.FillAmount = 0.25f;

        var list = f.Canvas.GetDrawList();
        var fan = list.Vertices.Slice(list.Quads[0].PolygonStart, list.Quads[0].PolygonCount);

        Assert.Equal(new Vector2(1060, 440), fan[2].Position);
        // The end point is compared with a tolerance, unlike the corner before it, which must
        // match exactly.
        Assert.Equal(1060, fan[3].Position.X, 3);
        Assert.Equal(540, fan[3].Position.Y, 3);
    }

    /// <summary>
    /// Both limits avoid the partial-fill path: zero gives no quad, and one gives a plain quad with
    /// no fill marking.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 1)]
    public void EmptyFillDrawsNothingAndFullFillAWholeQuad(float amount, int quads)
    {
        var f = new UiFixture();
        var image = f.Element("i", Vector2.Zero, new Vector2(200, 200)).Object.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillAmount = amount;

        var list = f.Canvas.GetDrawList();

        Assert.Equal(quads, list.QuadCount);
        if (quads > 0)
        {
            Assert.Equal(UiQuadFill.None, list.Quads[0].Fill);
        }
    }

    [Fact]
    public void PreserveAspectFitsThePictureInsideTheRect()
    {
        var f = new UiFixture();
        var image = f.Element("i", Vector2.Zero, new Vector2(400, 400)).Object.AddComponent<Image>();
        image.Picture = new TestPicture(200, 100);
        image.PreserveAspect = true;

        var q = f.Canvas.GetDrawList().Quads[0];

        // A 200 × 100 picture in a 400 × 400 rect is scaled by 2 to 400 × 200 and centred, leaving
        // 100 units free above and below.
        Assert.Equal(new Vector2(760, 440), q.TopLeft);
        Assert.Equal(new Vector2(1160, 640), q.BottomRight);
    }

    [Fact]
    public void RawImageShowsItsTargetUntilReleased()
    {
        var f = new UiFixture();
        var raw = f.Element("video", Vector2.Zero, new Vector2(640, 360)).Object.AddComponent<RawImage>();
        var target = new RenderTarget(640, 360);
        raw.Texture = target;
        raw.UvRect = new Rect(0, 0, 0.5f, 1);

        var list = f.Canvas.GetDrawList();
        Assert.Equal(UiDrawKind.RenderTarget, list.Commands[0].Kind);
        Assert.Same(target, list.Quads[0].Target);
        Assert.Equal(new Rect(0, 0, 0.5f, 1), list.Quads[0].Source);

        target.Release();
        raw.Texture = null;
        // With no texture the element is still drawn, but as a plain quad and no longer as a
        // render target command.
        Assert.Equal(UiDrawKind.Quad, f.Canvas.GetDrawList().Commands[0].Kind);
    }
}
