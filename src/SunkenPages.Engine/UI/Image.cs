using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.UI.Draw;

namespace SunkenPages.Engine.UI;

public enum ImageType : byte
{
    Simple,
    Filled,

    /// <summary>Nine pieces: corners kept, edges stretched one way, the middle both (see <see cref="Image.Border"/>).</summary>
    Sliced,
}

/// <summary>A sliced picture's border widths, in its pixels, from each side.</summary>
public readonly record struct SliceBorder(float Left, float Top, float Right, float Bottom)
{
    public SliceBorder(float all)
        : this(all, all, all, all)
    {
    }
}

public enum FillMethod : byte
{
    Horizontal,
    Vertical,
    Radial360,
}

public enum FillOriginHorizontal
{
    Left,
    Right,
}

public enum FillOriginVertical
{
    Bottom,
    Top,
}

public enum FillOrigin360
{
    Bottom,
    Right,
    Top,
    Left,
}

/// <summary>
/// A picture in a rect, tinted; without a picture, a plain rectangle of its colour. A filled
/// image shows only part of itself: <see cref="FillAmount"/> (clamped to [0, 1]) of its width, height,
/// or turn around its centre from <see cref="FillOrigin"/> in <see cref="FillClockwise"/> direction.
/// </summary>
public class Image : Graphic
{
    private Picture? picture;
    private Rect? sourceRect;
    private bool preserveAspect;
    private ImageType type;
    private FillMethod fillMethod = FillMethod.Radial360;
    private int fillOrigin;
    private bool fillClockwise = true;
    private float fillAmount = 1;
    private bool scalesOften;
    private SliceBorder border;
    private float borderScale = 1f;

    public Picture? Picture { get => picture; set => Set(ref picture, value); }

    /// <summary>The part of the picture shown, in its pixels (origin top left); null for all of it.</summary>
    public Rect? SourceRect { get => sourceRect; set => Set(ref sourceRect, value); }

    /// <summary>Keep the picture's proportions: fit it inside the rect, placed by the pivot.</summary>
    public bool PreserveAspect { get => preserveAspect; set => Set(ref preserveAspect, value); }

    public ImageType Type { get => type; set => Set(ref type, value); }

    public FillMethod FillMethod { get => fillMethod; set => Set(ref fillMethod, value); }

    /// <summary>Where the fill starts: a <see cref="FillOriginHorizontal"/>, <see cref="FillOriginVertical"/> or <see cref="FillOrigin360"/> value by method.</summary>
    public int FillOrigin { get => fillOrigin; set => Set(ref fillOrigin, value); }

    public bool FillClockwise { get => fillClockwise; set => Set(ref fillClockwise, value); }

    public float FillAmount { get => fillAmount; set => Set(ref fillAmount, float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f)); }

    /// <summary>
    /// The picture grows and shrinks on screen most frames (a ring spreading out, a pulse): it is
    /// drawn from a few coarse sizes made once, as a zoomed world canvas draws its pictures, rather
    /// than made again at every size it passes through.
    /// </summary>
    public bool ScalesOften { get => scalesOften; set => Set(ref scalesOften, value); }

    /// <summary>For a sliced image: how far in from each side the picture's corners and edges reach, in its pixels.</summary>
    public SliceBorder Border { get => border; set => Set(ref border, value); }

    /// <summary>
    /// For a sliced image: local units one picture pixel of the border takes (1 draws the corners
    /// at the picture's own size). A rect too small for both borders shrinks them to fit.
    /// </summary>
    public float BorderScale { get => borderScale; set => Set(ref borderScale, float.IsFinite(value) && value > 0 ? value : 1f); }

    /// <summary>The rect the picture takes inside the element (local, y up), after keeping proportions.</summary>
    public Rect DrawnRect
    {
        get
        {
            var r = RectTransform.Rect;
            if (!preserveAspect || picture == null)
            {
                return r;
            }

            var src = SourceOrWhole();
            if (src.Width <= 0 || src.Height <= 0 || r.Width <= 0 || r.Height <= 0)
            {
                return r;
            }

            var aspect = src.Width / src.Height;
            var w = r.Width;
            var h = r.Height;
            if (w / h > aspect)
            {
                w = h * aspect;
            }
            else
            {
                h = w / aspect;
            }

            var pivot = RectTransform.Pivot;
            return new Rect(r.X + ((r.Width - w) * pivot.X), r.Y + ((r.Height - h) * pivot.Y), w, h);
        }
    }

    internal override void Draw(UiDrawBuilder b)
    {
        var r = DrawnRect;
        var color = DrawnColor(Color, b.Alpha);
        var src = SourceOrWhole();
        if (type == ImageType.Sliced && picture != null)
        {
            DrawSliced(b, r, src, color);
            return;
        }

        if (type != ImageType.Filled || fillAmount >= 1)
        {
            var q = b.Quad(r, color);
            q.Picture = picture;
            q.AtZoomSteps = scalesOften;
            q.Source = src;
            b.Add(q);
            return;
        }

        if (fillAmount <= 0)
        {
            return;
        }

        var a = fillAmount;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                {
                    var fromRight = fillOrigin == (int)FillOriginHorizontal.Right;
                    var cut = new Rect(fromRight ? r.XMax - (r.Width * a) : r.X, r.Y, r.Width * a, r.Height);
                    var cutSrc = new Rect(fromRight ? src.XMax - (src.Width * a) : src.X, src.Y, src.Width * a, src.Height);
                    var q = b.Quad(cut, color);
                    q.Picture = picture;
                    q.AtZoomSteps = scalesOften;
                    q.Source = cutSrc;
                    b.Add(q);
                    break;
                }

            case FillMethod.Vertical:
                {
                    // local y grows up, picture rows grow down
                    var fromTop = fillOrigin == (int)FillOriginVertical.Top;
                    var cut = new Rect(r.X, fromTop ? r.YMax - (r.Height * a) : r.Y, r.Width, r.Height * a);
                    var cutSrc = new Rect(src.X, fromTop ? src.Y : src.YMax - (src.Height * a), src.Width, src.Height * a);
                    var q = b.Quad(cut, color);
                    q.Picture = picture;
                    q.AtZoomSteps = scalesOften;
                    q.Source = cutSrc;
                    b.Add(q);
                    break;
                }

            default:
                DrawRadial(b, r, src, color);
                break;
        }
    }

    /// <summary>
    /// The nine pieces of a sliced image, each at the local size its border gives, all asking for
    /// the picture at the one scale the borders are drawn at.
    /// </summary>
    private void DrawSliced(UiDrawBuilder b, Rect r, Rect src, Color color)
    {
        var k = borderScale;
        float left = border.Left * k, right = border.Right * k, top = border.Top * k, bottom = border.Bottom * k;

        // a rect narrower (or lower) than its two borders takes them shrunk alike
        var fitX = left + right > r.Width && left + right > 0 ? r.Width / (left + right) : 1f;
        var fitY = top + bottom > r.Height && top + bottom > 0 ? r.Height / (top + bottom) : 1f;
        left *= fitX;
        right *= fitX;
        top *= fitY;
        bottom *= fitY;

        // local x edges left to right, local y edges bottom to top; picture x left to right, picture y top to bottom
        Span<float> xs = [r.X, r.X + left, r.XMax - right, r.XMax];
        Span<float> ys = [r.Y, r.Y + bottom, r.YMax - top, r.YMax];
        Span<float> us = [src.X, src.X + border.Left, src.XMax - border.Right, src.XMax];
        Span<float> vs = [src.YMax, src.YMax - border.Bottom, src.Y + border.Top, src.Y];
        var pictureScale = k * b.Scale;
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var piece = new Rect(xs[column], ys[row], xs[column + 1] - xs[column], ys[row + 1] - ys[row]);
                var pieceSrc = new Rect(us[column], vs[row + 1], us[column + 1] - us[column], vs[row] - vs[row + 1]);
                if (piece.Width <= 0 || piece.Height <= 0 || pieceSrc.Width <= 0 || pieceSrc.Height <= 0)
                {
                    continue;
                }

                var q = b.Quad(piece, color);
                q.Picture = picture;
                q.Source = pieceSrc;
                q.PictureScale = pictureScale;
                b.Add(q);
            }
        }
    }

    private Rect SourceOrWhole() => sourceRect ?? (picture != null ? new Rect(0, 0, picture.Width, picture.Height) : default);

    private void DrawRadial(UiDrawBuilder b, Rect r, Rect src, Color color)
    {
        var q = b.Quad(r, color);
        q.Picture = picture;
        q.AtZoomSteps = scalesOften;
        q.Source = src;
        q.Fill = UiQuadFill.Radial;
        q.FillAmount = fillAmount;
        q.FillOrigin = (FillOrigin360)Math.Clamp(fillOrigin, 0, 3);
        q.FillClockwise = fillClockwise;
        if (color.A <= 0)
        {
            return;
        }

        var start = q.FillOrigin switch
        {
            FillOrigin360.Bottom => -90f,
            FillOrigin360.Right => 0f,
            FillOrigin360.Top => 90f,
            _ => 180f,
        };
        var sweep = fillAmount * 360f;
        var sign = fillClockwise ? -1f : 1f;
        var centre = r.Center;
        var half = r.Size / 2f;

        q.PolygonStart = Vertex(b, r, src, centre);
        Vertex(b, r, src, centre + Boundary(start, half));

        // the corners the sweep passes, in the order it passes them
        Span<float> offsets = stackalloc float[4];
        Span<Vector2> corners = stackalloc Vector2[4];
        var n = 0;
        for (var i = 0; i < 4; i++)
        {
            var corner = new Vector2(i is 0 or 3 ? half.X : -half.X, i < 2 ? half.Y : -half.Y);
            var angle = MathF.Atan2(corner.Y, corner.X) * MathUtil.Rad2Deg;
            var d = MathUtil.Wrap360((angle - start) * sign);
            if (d > 0 && d < sweep)
            {
                var k = n++;
                while (k > 0 && offsets[k - 1] > d)
                {
                    offsets[k] = offsets[k - 1];
                    corners[k] = corners[k - 1];
                    k--;
                }

                offsets[k] = d;
                corners[k] = corner;
            }
        }

        for (var i = 0; i < n; i++)
        {
            Vertex(b, r, src, centre + corners[i]);
        }

        Vertex(b, r, src, centre + Boundary(start + (sign * sweep), half));
        q.PolygonCount = n + 3;
        b.Add(q);
    }

    /// <summary>Where a ray from the centre at this angle meets the rect's edge.</summary>
    private static Vector2 Boundary(float degrees, Vector2 half)
    {
        var rad = degrees * MathUtil.Deg2Rad;
        var dir = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var tx = MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.MaxValue;
        var ty = MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue;
        return dir * MathF.Min(tx, ty);
    }

    private int Vertex(UiDrawBuilder b, Rect r, Rect src, Vector2 local)
    {
        var uv = Vector2.Zero;
        if (picture != null && r.Width > 0 && r.Height > 0)
        {
            var u = (local.X - r.X) / r.Width;
            var v = 1f - ((local.Y - r.Y) / r.Height);
            uv = new Vector2((src.X + (u * src.Width)) / picture.Width, (src.Y + (v * src.Height)) / picture.Height);
        }

        return b.Vertex(local, uv);
    }
}

/// <summary>Shows what a camera or video drew into a render target; <see cref="UvRect"/> picks the part (fractions, origin top left).</summary>
public class RawImage : Graphic
{
    private RenderTarget? texture;
    private Rect uvRect = new(0, 0, 1, 1);

    public RenderTarget? Texture { get => texture; set => Set(ref texture, value); }

    public Rect UvRect { get => uvRect; set => Set(ref uvRect, value); }

    internal override void Draw(UiDrawBuilder b)
    {
        var q = b.Quad(RectTransform.Rect, DrawnColor(Color, b.Alpha));
        if (texture != null && !texture.IsReleased)
        {
            q.Target = texture;
            q.Source = uvRect;
        }

        b.Add(q);
    }
}
