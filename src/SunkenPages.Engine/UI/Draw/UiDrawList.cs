using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.UI.Text;

namespace SunkenPages.Engine.UI.Draw;

public enum UiDrawKind : byte
{
    /// <summary>A picture (or a plain colour when it has none): <see cref="UiDrawList.Quads"/>.</summary>
    Quad,

    /// <summary>A render target's pixels: also in <see cref="UiDrawList.Quads"/>, with <see cref="UiQuad.Target"/> set.</summary>
    RenderTarget,

    /// <summary>A run of characters: <see cref="UiDrawList.Texts"/>.</summary>
    Text,
}

/// <summary>How a quad is cut. Horizontal and vertical fills arrive already cut (corners and source shrunk).</summary>
public enum UiQuadFill : byte
{
    /// <summary>Draw the four corners.</summary>
    None,

    /// <summary>Draw <see cref="UiDrawList.Vertices"/>[PolygonStart..+PolygonCount] as a fan around its first vertex.</summary>
    Radial,
}

/// <summary>One entry of the drawing order: which list and where in it.</summary>
public readonly record struct UiDrawCommand(UiDrawKind Kind, int Index);

/// <summary>A vertex of a radial fill's polygon: canvas position (y-down) and picture coordinates in [0, 1] (origin top left).</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv);

/// <summary>
/// A textured or plain quad. Positions are canvas reference units, y-down, origin at the canvas's
/// top left; map them to the window with <see cref="UiDrawList.Letterbox"/>.
/// </summary>
public struct UiQuad
{
    /// <summary>Corners as the picture's top-left, top-right, bottom-right and bottom-left land on the canvas.</summary>
    public Vector2 TopLeft;
    public Vector2 TopRight;
    public Vector2 BottomRight;
    public Vector2 BottomLeft;

    /// <summary>True when the corners form an upright rectangle (no rotation, no mirroring).</summary>
    public bool AxisAligned;

    /// <summary>The picture to draw, or null for a plain rectangle in <see cref="Color"/>.</summary>
    public Picture? Picture;

    /// <summary>The picture's size on screen changes often: draw it from coarse zoom steps (see <see cref="Image.ScalesOften"/>).</summary>
    public bool AtZoomSteps;

    /// <summary>
    /// Canvas units one picture pixel takes, to choose the size the picture is rasterized at; 0
    /// takes it from the quad's own size. The nine pieces of a sliced image share one, so they all
    /// come from the one rasterization however far the middle is stretched.
    /// </summary>
    public float PictureScale;

    /// <summary>For <see cref="UiDrawKind.RenderTarget"/>: the target whose pixels are shown.</summary>
    public RenderTarget? Target;

    /// <summary>
    /// Part of the source to show: picture pixels (origin top left) for pictures; fractions in
    /// [0, 1] (origin top left, as the image is seen) for render targets.
    /// </summary>
    public Rect Source;

    /// <summary>Straight alpha, with the element's tint and its groups' opacity already applied.</summary>
    public Color Color;

    public UiQuadFill Fill;

    /// <summary>For radial fills, informative: the fill's amount in (0, 1), origin and direction (the polygon is already made).</summary>
    public float FillAmount;
    public FillOrigin360 FillOrigin;
    public bool FillClockwise;
    public int PolygonStart;
    public int PolygonCount;

    /// <summary>When <see cref="HasClip"/>, draw only inside <see cref="Clip"/> (canvas units, y-down; masks already intersected).</summary>
    public bool HasClip;
    public Rect Clip;
}

/// <summary>
/// A run of characters in one face, size and colour on one line. Sizes and positions are canvas
/// reference units (y-down); multiply by the letterbox scale for pixels.
/// </summary>
public struct UiTextRun
{
    public string Text;
    public FontFace Face;

    /// <summary>Font size in canvas units (the label's size times its scale on the canvas).</summary>
    public float Size;
    public Color Color;

    /// <summary>Top-left corner of the run's line box, where a text call with origin (0, 0) would put it.</summary>
    public Vector2 Origin;

    /// <summary>Left end of the run's baseline.</summary>
    public Vector2 Baseline;

    /// <summary>Clockwise degrees on screen about <see cref="Origin"/>.</summary>
    public float Rotation;

    public bool HasClip;
    public Rect Clip;
}

/// <summary>
/// Everything one canvas draws this frame, in order: later commands on top. Rebuilt only when
/// something in the canvas changed (<see cref="Revision"/> tells the backend); the arrays are
/// reused, so read it during the frame and keep nothing from it.
/// <para>
/// To draw: take the canvases from <c>UiSystem.CanvasesInDrawOrder</c>, call
/// <c>Canvas.GetDrawList()</c> on each, and walk <see cref="Commands"/>. Every position, size and
/// clip is in canvas reference units, y down, origin at the canvas's top left; a window pixel is
/// <c>Letterbox.Offset + p * Letterbox.Scale</c> (clip rects map the same way, then intersect
/// them with <c>Letterbox.Viewport</c> for the bars). Quads: draw the four corners with the
/// picture's <see cref="UiQuad.Source"/> (or a plain colour), or, when <see cref="UiQuad.Fill"/> is
/// radial, the fan of <see cref="Vertices"/>. Render-target quads take their source as fractions
/// of the target. Text runs: one face, size and colour each, placed by their top-left origin
/// (or baseline) and turned by their rotation; widths match <see cref="IFontMetrics"/> exactly.
/// Colours are straight alpha with the element's tint and group opacity already applied.
/// </para>
/// </summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] commands = new UiDrawCommand[64];
    private UiQuad[] quads = new UiQuad[64];
    private UiTextRun[] texts = new UiTextRun[32];
    private UiVertex[] vertices = new UiVertex[32];

    /// <summary>Canvas to window mapping for this frame.</summary>
    public Letterbox Letterbox { get; internal set; }

    /// <summary>Bumped on each rebuild.</summary>
    public int Revision { get; private set; }

    public int CommandCount { get; private set; }

    public int QuadCount { get; private set; }

    public int TextCount { get; private set; }

    public int VertexCount { get; private set; }

    public ReadOnlySpan<UiDrawCommand> Commands => commands.AsSpan(0, CommandCount);

    public ReadOnlySpan<UiQuad> Quads => quads.AsSpan(0, QuadCount);

    public ReadOnlySpan<UiTextRun> Texts => texts.AsSpan(0, TextCount);

    public ReadOnlySpan<UiVertex> Vertices => vertices.AsSpan(0, VertexCount);

    internal void Clear()
    {
        Array.Clear(quads, 0, QuadCount);
        Array.Clear(texts, 0, TextCount);
        CommandCount = 0;
        QuadCount = 0;
        TextCount = 0;
        VertexCount = 0;
        Revision++;
    }

    internal void AddQuad(in UiQuad q)
    {
        Grow(ref quads, QuadCount);
        quads[QuadCount] = q;
        AddCommand(new UiDrawCommand(q.Target != null ? UiDrawKind.RenderTarget : UiDrawKind.Quad, QuadCount++));
    }

    internal void AddText(in UiTextRun t)
    {
        Grow(ref texts, TextCount);
        texts[TextCount] = t;
        AddCommand(new UiDrawCommand(UiDrawKind.Text, TextCount++));
    }

    internal int AddVertex(UiVertex v)
    {
        Grow(ref vertices, VertexCount);
        vertices[VertexCount] = v;
        return VertexCount++;
    }

    private void AddCommand(UiDrawCommand c)
    {
        Grow(ref commands, CommandCount);
        commands[CommandCount++] = c;
    }

    private static void Grow<T>(ref T[] array, int count)
    {
        if (count == array.Length)
        {
            Array.Resize(ref array, array.Length * 2);
        }
    }
}
