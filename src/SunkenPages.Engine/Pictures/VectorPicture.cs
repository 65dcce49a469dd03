using System.Numerics;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.Pictures;

public enum VectorCommandKind
{
    Fill,
    Stroke,
    Text,
}

/// <summary>
/// One drawing command with the transform and opacity that were current when it was drawn
/// (the drawer keeps the push/pop stack; commands carry the result).
/// </summary>
public sealed class VectorCommand
{
    internal VectorCommand(VectorCommandKind kind, Matrix3x2 transform, float opacity, PaintBlend blend, Paint paint)
    {
        Kind = kind;
        Transform = transform;
        Opacity = opacity;
        Blend = blend;
        Paint = paint;
    }

    public VectorCommandKind Kind { get; }

    /// <summary>From the command's units to the picture's units.</summary>
    public Matrix3x2 Transform { get; }

    public float Opacity { get; }

    public PaintBlend Blend { get; }

    public Paint Paint { get; }

    /// <summary>The path (fills and strokes).</summary>
    public VectorPath? Path { get; internal init; }

    public FillRule Rule { get; internal init; }

    public StrokeStyle? Stroke { get; internal init; }

    /// <summary>The text item (text commands).</summary>
    public TextItem? Text { get; internal init; }

    /// <summary>The regions the command is clipped to (all of them at once), or null.</summary>
    public IReadOnlyList<ClipRegion>? Clips { get; internal init; }
}

/// <summary>A path that limits where later commands paint, with the transform current when it was set.</summary>
public sealed record ClipRegion(VectorPath Path, Matrix3x2 Transform, FillRule Rule);

/// <summary>A line of text in a drawing: its anchor, size in the drawing's units, face and alignment.</summary>
public sealed record TextItem(
    string Text,
    Vector2 Position,
    float Size,
    TextFace Face,
    TextAlign Align = TextAlign.Left,
    TextBaseline Baseline = TextBaseline.Top);

/// <summary>
/// A vector drawing made once: a list of commands in its own units (0..Width, 0..Height, y down),
/// drawn crisp at any size by <see cref="PictureRasterizer"/>.
/// </summary>
public sealed class VectorPicture : Picture
{
    private readonly List<VectorCommand> commands = [];

    public VectorPicture(string name, int width, int height)
        : base(name, width, height)
    {
    }

    public IReadOnlyList<VectorCommand> Commands => commands;

    /// <summary>Whether any command draws text (its pixels then depend on the fonts that draw it).</summary>
    public bool HasText => commands.Exists(static c => c.Kind == VectorCommandKind.Text);

    /// <summary>Makes a drawing: <c>VectorPicture.Draw("map", 1024, 768, d => { d.Rect(...).Fill(...); })</c>.</summary>
    public static VectorPicture Draw(string name, int width, int height, Action<VectorDrawer> draw)
    {
        var picture = new VectorPicture(name, width, height);
        picture.Redraw(draw);
        return picture;
    }

    /// <summary>Draws more on top; bumps <see cref="Picture.Version"/>.</summary>
    public void DrawMore(Action<VectorDrawer> draw)
    {
        Run(draw);
        Version++;
    }

    /// <summary>Clears the commands and draws anew; bumps <see cref="Picture.Version"/>.</summary>
    public void Redraw(Action<VectorDrawer> draw)
    {
        commands.Clear();
        Run(draw);
        Version++;
    }

    // a drawing that fails keeps what it drew before the fault; the game goes on
    private void Run(Action<VectorDrawer> draw)
    {
        try
        {
            draw(new VectorDrawer(this));
        }
        catch (Exception e)
        {
            Log.Error($"Drawing picture {Name} failed after {commands.Count} commands: {e.Message}");
        }
    }

    internal void Add(VectorCommand command) => commands.Add(command);
}

/// <summary>
/// The fluent drawer passed to <see cref="VectorPicture.Draw"/>: shapes, fills, strokes, text,
/// and a transform/opacity stack.
/// </summary>
public sealed class VectorDrawer
{
    private readonly VectorPicture picture;
    private readonly Stack<(Matrix3x2 Transform, float Opacity, PaintBlend Blend, ClipRegion[]? Clips)> stack = new();
    private ClipRegion[]? clips;
    private Matrix3x2 transform = Matrix3x2.Identity;
    private float opacity = 1f;
    private PaintBlend blend = PaintBlend.Normal;

    internal VectorDrawer(VectorPicture picture)
    {
        this.picture = picture;
    }

    public float Width => picture.Width;

    public float Height => picture.Height;

    public Matrix3x2 CurrentTransform => transform;

    public float CurrentOpacity => opacity;

    /// <summary>Saves transform, opacity, blend and clip; <see cref="Pop"/> restores them.</summary>
    public VectorDrawer Push()
    {
        stack.Push((transform, opacity, blend, clips));
        return this;
    }

    /// <summary>
    /// Limits everything drawn until the next Pop to the inside of <paramref name="path"/> (in the
    /// current units), within any clip already set: hatching inside a coast, paper inside a frame.
    /// </summary>
    public VectorDrawer Clip(VectorPath path, FillRule rule = FillRule.NonZero)
    {
        var region = new ClipRegion(path, transform, rule);
        if (clips == null)
        {
            clips = [region];
        }
        else
        {
            var more = new ClipRegion[clips.Length + 1];
            clips.CopyTo(more, 0);
            more[^1] = region;
            clips = more;
        }

        return this;
    }

    public VectorDrawer Clip(Action<VectorPath> build, FillRule rule = FillRule.NonZero)
    {
        var path = new VectorPath();
        build(path);
        return Clip(path, rule);
    }

    /// <summary>
    /// Parallel ink lines across a region, <paramref name="spacing"/> apart at
    /// <paramref name="degrees"/>, clipped to <paramref name="region"/>; a little hand wobble when
    /// <paramref name="jitter"/> is above zero.
    /// </summary>
    public VectorDrawer Hatch(VectorPath region, Paint ink, float spacing, float degrees, float width = 1f, float jitter = 0f, int seed = 0)
    {
        var b = region.Bounds();
        if (b.Width <= 0 || b.Height <= 0 || spacing <= 0)
        {
            return this;
        }

        Push().Clip(region);
        var c = b.Center;
        float reach = (b.Size.Length() / 2f) + spacing;
        var dir = new Vector2(MathF.Cos(degrees * MathUtil.Deg2Rad), MathF.Sin(degrees * MathUtil.Deg2Rad));
        var across = new Vector2(-dir.Y, dir.X);
        var lines = new VectorPath();
        int n = (int)MathF.Ceiling(reach / spacing);
        for (int i = -n; i <= n; i++)
        {
            var mid = c + (across * (i * spacing));
            var a = mid - (dir * reach);
            var e = mid + (dir * reach);
            if (jitter > 0)
            {
                lines.HandLine(a, e, jitter, seed + i);
            }
            else
            {
                lines.MoveTo(a).LineTo(e);
            }
        }

        Path(lines).Stroke(ink, new StrokeStyle(width, StrokeJoin.Round, StrokeCap.Butt));
        return Pop();
    }

    public VectorDrawer Pop()
    {
        if (stack.Count > 0)
        {
            (transform, opacity, blend, clips) = stack.Pop();
        }
        else
        {
            Log.Warning($"Picture {picture.Name}: Pop without Push");
        }

        return this;
    }

    /// <summary>Runs <paramref name="draw"/> between a Push and a Pop.</summary>
    public VectorDrawer Group(Action<VectorDrawer> draw)
    {
        Push();
        draw(this);
        return Pop();
    }

    public VectorDrawer Translate(float x, float y) => Apply(Matrix3x2.CreateTranslation(x, y));

    /// <summary>Rotates clockwise on screen (y down) by degrees, about the origin or a pivot.</summary>
    public VectorDrawer Rotate(float degrees) => Apply(Matrix3x2.CreateRotation(degrees * MathUtil.Deg2Rad));

    public VectorDrawer Rotate(float degrees, Vector2 pivot) => Apply(Matrix3x2.CreateRotation(degrees * MathUtil.Deg2Rad, pivot));

    public VectorDrawer Scale(float s) => Apply(Matrix3x2.CreateScale(s));

    public VectorDrawer Scale(float sx, float sy) => Apply(Matrix3x2.CreateScale(sx, sy));

    /// <summary>Applies a matrix before the current transform (the usual "local then parent" order).</summary>
    public VectorDrawer Apply(Matrix3x2 m)
    {
        transform = m * transform;
        return this;
    }

    /// <summary>Multiplies the opacity of everything drawn until the next Pop.</summary>
    public VectorDrawer Opacity(float value)
    {
        opacity *= MathUtil.Clamp01(value);
        return this;
    }

    public VectorDrawer Blend(PaintBlend value)
    {
        blend = value;
        return this;
    }

    /// <summary>Fills the whole picture.</summary>
    public VectorDrawer Background(Paint paint)
    {
        var path = new VectorPath().Rect(0, 0, picture.Width, picture.Height);
        picture.Add(new VectorCommand(VectorCommandKind.Fill, Matrix3x2.Identity, opacity, blend, paint) { Path = path, Clips = clips });
        return this;
    }

    /// <summary>Starts a shape from a path built by <paramref name="build"/>.</summary>
    public Shape Path(Action<VectorPath> build)
    {
        var path = new VectorPath();
        build(path);
        return new Shape(this, path);
    }

    public Shape Path(VectorPath path) => new(this, path);

    public Shape Rect(float x, float y, float width, float height) => new(this, new VectorPath().Rect(x, y, width, height));

    public Shape RoundedRect(float x, float y, float width, float height, float radius) =>
        new(this, new VectorPath().RoundedRect(x, y, width, height, radius));

    public Shape Circle(float cx, float cy, float radius) => new(this, new VectorPath().Circle(cx, cy, radius));

    public Shape Ellipse(float cx, float cy, float rx, float ry) => new(this, new VectorPath().Ellipse(cx, cy, rx, ry));

    public Shape Polygon(params Vector2[] vertices) => new(this, new VectorPath().Polygon(vertices));

    public Shape Polyline(params Vector2[] vertices) => new(this, new VectorPath().Polygon(vertices, closed: false));

    public Shape Star(float cx, float cy, float outerRadius, float innerRadius, int points) =>
        new(this, new VectorPath().Star(cx, cy, outerRadius, innerRadius, points));

    public Shape Line(float x0, float y0, float x1, float y1) => new(this, new VectorPath().MoveTo(x0, y0).LineTo(x1, y1));

    public Shape WavyLine(Vector2 from, Vector2 to, float amplitude, float wavelength) =>
        new(this, new VectorPath().WavyLine(from, to, amplitude, wavelength));

    public Shape HandLine(Vector2 from, Vector2 to, float jitter, int seed) =>
        new(this, new VectorPath().HandLine(from, to, jitter, seed));

    public Shape HandEllipse(float cx, float cy, float rx, float ry, float jitter, int seed) =>
        new(this, new VectorPath().HandEllipse(cx, cy, rx, ry, jitter, seed));

    public Shape HandRect(float x, float y, float width, float height, float jitter, int seed) =>
        new(this, new VectorPath().HandRect(x, y, width, height, jitter, seed));

    /// <summary>
    /// A watercolour wash over an outline: a few layers of the colour, each laid with the edge
    /// wandering by up to <paramref name="spread"/> units (the same for the same seed), multiplied
    /// onto the paper, with pigment gathered darker at the rim.
    /// </summary>
    public VectorDrawer Wash(ReadOnlySpan<Vector2> outline, Color color, float spread, int seed, int layers = 4)
    {
        int n = outline.Length;
        if (n < 3)
        {
            return this;
        }

        layers = Math.Clamp(layers, 1, 12);
        Push().Blend(PaintBlend.Multiply);
        var layerColor = color.WithAlpha(color.A * MathF.Min(1f, 1.6f / layers));
        var pts = new Vector2[n];

        // the wobble follows the distance along the rim, sampled round a circle so it closes seamlessly
        var along = new float[n];
        float total = 0;
        for (int i = 1; i < n; i++)
        {
            total += Vector2.Distance(outline[i - 1], outline[i]);
            along[i] = total;
        }

        total += Vector2.Distance(outline[n - 1], outline[0]);
        float ring = total / (MathF.Tau * MathF.Max(spread, 1e-3f) * 5f);
        for (int layer = 0; layer < layers; layer++)
        {
            float reach = spread * (0.4f + (0.6f * layer / Math.Max(1, layers - 1)));
            for (int i = 0; i < n; i++)
            {
                var prev = outline[(i - 1 + n) % n];
                var next = outline[(i + 1) % n];
                var t = next - prev;
                var normal = t.LengthSquared() > 0 ? Vector2.Normalize(new Vector2(-t.Y, t.X)) : Vector2.Zero;
                var (sin, cos) = MathF.SinCos(along[i] / total * MathF.Tau);
                float wander = (Noise.Fractal((cos * ring) + 11f, (sin * ring) + (layer * 5.3f), seed, 3) - 0.5f) * 2.5f;
                pts[i] = outline[i] + (normal * (wander * reach));
            }

            Path(new VectorPath().Polygon(pts)).Fill(layerColor);
        }

        var rim = new Color(color.R * 0.8f, color.G * 0.8f, color.B * 0.8f, color.A * 0.35f);
        Path(new VectorPath().Polygon(pts)).Stroke(rim, new StrokeStyle(MathF.Max(0.8f, spread * 0.25f)));
        return Pop();
    }

    /// <summary>A watercolour wash over a path's first subpath (see the polygon overload).</summary>
    public VectorDrawer Wash(VectorPath outline, Color color, float spread, int seed, int layers = 4) =>
        Wash(outline.ToPolygon(MathF.Max(0.5f, spread / 8f)), color, spread, seed, layers);

    public Shape Blob(float cx, float cy, float rx, float ry, float roughness, int seed) =>
        new(this, new VectorPath().Blob(cx, cy, rx, ry, roughness, seed));

    /// <summary>A line of text anchored at (x, y) by <paramref name="align"/> and <paramref name="baseline"/>.</summary>
    public VectorDrawer Text(
        string text,
        float x,
        float y,
        float size,
        Color color,
        TextFace face = default,
        TextAlign align = TextAlign.Left,
        TextBaseline baseline = TextBaseline.Top)
    {
        var item = new TextItem(text, new Vector2(x, y), size, face, align, baseline);
        picture.Add(new VectorCommand(VectorCommandKind.Text, transform, opacity, blend, Paint.Solid(color)) { Text = item, Clips = clips });
        return this;
    }

    internal void AddFill(VectorPath path, Paint paint, FillRule rule) =>
        picture.Add(new VectorCommand(VectorCommandKind.Fill, transform, opacity, blend, paint) { Path = path, Rule = rule, Clips = clips });

    internal void AddStroke(VectorPath path, Paint paint, StrokeStyle style) =>
        picture.Add(new VectorCommand(VectorCommandKind.Stroke, transform, opacity, blend, paint) { Path = path, Stroke = style, Clips = clips });

    /// <summary>A path about to be filled and/or stroked (in that order, as called).</summary>
    public readonly struct Shape
    {
        private readonly VectorDrawer drawer;

        internal Shape(VectorDrawer drawer, VectorPath path)
        {
            this.drawer = drawer;
            Path = path;
        }

        public VectorPath Path { get; }

        public Shape Fill(Paint paint, FillRule rule = FillRule.NonZero)
        {
            drawer.AddFill(Path, paint, rule);
            return this;
        }

        public Shape Stroke(Paint paint, float width = 1f, StrokeJoin join = StrokeJoin.Round, StrokeCap cap = StrokeCap.Round)
        {
            drawer.AddStroke(Path, paint, new StrokeStyle(width, join, cap));
            return this;
        }

        public Shape Stroke(Paint paint, StrokeStyle style)
        {
            drawer.AddStroke(Path, paint, style);
            return this;
        }

        public VectorDrawer Done() => drawer;
    }
}
