using System.Numerics;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.Pictures;

/// <summary>
/// A picture that is a pixel buffer (straight alpha RGBA), with deterministic generators for the
/// game's textures: noise, paper grain, vignettes, washes. Every change through these methods
/// bumps <see cref="Picture.Version"/>; after writing <see cref="Pixels"/> directly call
/// <see cref="MarkChanged"/>.
/// </summary>
public sealed class PixelPicture : Picture
{
    private readonly Lock rereading = new();
    private volatile PixelBuffer? pixels;
    private Func<PixelBuffer?>? reread;

    public PixelPicture(string name, int width, int height)
        : base(name, width, height)
    {
        pixels = new PixelBuffer(width, height);
    }

    public PixelPicture(string name, PixelBuffer pixels)
        : base(name, pixels.Width, pixels.Height)
    {
        this.pixels = pixels;
    }

    /// <summary>The pixels; after <see cref="ReleasePixels"/> they are read again (the same bytes) on first use.</summary>
    public PixelBuffer Pixels => pixels ?? Reread();

    /// <summary>Whether the pixels are in memory now (false once released and not needed since).</summary>
    public bool HoldsPixels => pixels != null;

    /// <summary>Bytes the pixels hold in memory now (nothing is read again to say it).</summary>
    public long HeldBytes => pixels?.Data.LongLength ?? 0;

    /// <summary>Times the pixels were read again after a release.</summary>
    public int Rereads { get; private set; }

    /// <summary>
    /// Lets go of the pixels when they can be had again exactly as they are (a library picture
    /// unchanged since it was made, kept on disk): once a texture holds them the heap need not. A
    /// picture changed since, or with no way to read it again, keeps them. Returns whether it let go.
    /// </summary>
    public bool ReleasePixels()
    {
        if (pixels == null || reread == null || StableName == null)
        {
            return false;
        }

        pixels = null;
        return true;
    }

    /// <summary>How to have this picture's pixels again after a release (the library's disk cache, else its maker).</summary>
    internal void RereadWith(Func<PixelBuffer?> read) => reread = read;

    private PixelBuffer Reread()
    {
        lock (rereading)
        {
            if (pixels is { } held)
            {
                return held;
            }

            var read = reread?.Invoke();
            if (read == null || read.Width != Width || read.Height != Height)
            {
                // not expected (the maker makes the same picture every time): a clear line, and the picture stays blank rather than wrong
                Log.Error($"Picture \"{Name}\": its pixels could not be had again after they were let go");
                read = new PixelBuffer(Width, Height);
            }

            Rereads++;
            pixels = read;
            return read;
        }
    }

    /// <summary>Makes a picture and runs <paramref name="paint"/> on it once.</summary>
    public static PixelPicture Make(string name, int width, int height, Action<PixelPicture> paint)
    {
        var p = new PixelPicture(name, width, height);
        paint(p);
        p.MarkChanged();
        return p;
    }

    /// <summary>A vector drawing rasterized once into pixels (e.g. to add grain on top).</summary>
    public static PixelPicture FromVector(VectorPicture drawing, float scale = 1f, IGlyphRasterizer? glyphs = null) =>
        new(drawing.Name, PictureRasterizer.Rasterize(drawing, scale, glyphs));

    public void MarkChanged() => Version++;

    /// <summary>A picture as it was kept (its pixels and version), for the library's disk cache.</summary>
    internal static PixelPicture Restored(string name, PixelBuffer pixels, int version) =>
        new(name, pixels) { Version = version };

    public Color GetPixel(int x, int y) => Pixels.GetPixel(x, y);

    public PixelPicture SetPixel(int x, int y, Color c)
    {
        Pixels.SetPixel(x, y, c);
        Version++;
        return this;
    }

    public PixelPicture Fill(Color c)
    {
        Pixels.Fill(c);
        Version++;
        return this;
    }

    /// <summary>Sets every pixel from a function of its position (pixel centre, in pixels).</summary>
    public PixelPicture Generate(Func<int, int, Color> pixel)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                Pixels.SetPixel(x, y, pixel(x, y));
            }
        }

        Version++;
        return this;
    }

    /// <summary>
    /// Fills with fractal noise between two colours: <paramref name="featureSize"/> is the size in
    /// pixels of the coarsest blobs.
    /// </summary>
    public PixelPicture FractalNoise(Color low, Color high, float featureSize, int seed, int octaves = 4, float gain = 0.5f)
    {
        var f = 1f / MathF.Max(featureSize, 1e-3f);
        ForEachRow(y =>
        {
            for (int x = 0; x < Width; x++)
            {
                var n = Noise.Fractal((x + 0.5f) * f, (y + 0.5f) * f, seed, octaves, 2f, gain);
                Pixels.SetPixel(x, y, Color.Lerp(low, high, n));
            }
        });
        Version++;
        return this;
    }

    /// <summary>Fills with smooth value noise between two colours.</summary>
    public PixelPicture ValueNoise(Color low, Color high, float featureSize, int seed)
    {
        var f = 1f / MathF.Max(featureSize, 1e-3f);
        ForEachRow(y =>
        {
            for (int x = 0; x < Width; x++)
            {
                Pixels.SetPixel(x, y, Color.Lerp(low, high, Noise.Value((x + 0.5f) * f, (y + 0.5f) * f, seed)));
            }
        });
        Version++;
        return this;
    }

    /// <summary>
    /// Paper: the base colour with soft blotches, fine fibres and per-pixel grain, each at most
    /// <paramref name="strength"/> lighter or darker.
    /// </summary>
    public PixelPicture PaperGrain(Color paper, float strength, int seed)
    {
        // fibres run two ways, a little off the axes, as in laid paper
        const float c1 = 0.906f, s1 = 0.423f, c2 = 0.819f, s2 = -0.574f;
        ForEachRow(y =>
        {
            for (int x = 0; x < Width; x++)
            {
                float blotch = Noise.Fractal(x / 220f, y / 220f, seed, 4) - 0.5f;
                float u1 = (x * c1) + (y * s1);
                float v1 = (y * c1) - (x * s1);
                float u2 = (x * c2) + (y * s2);
                float v2 = (y * c2) - (x * s2);
                float fibre = Noise.Gradient(u1 / 14f, v1 / 1.6f, seed + 17) + Noise.Gradient(u2 / 11f, v2 / 1.4f, seed + 23);
                float tooth = Noise.Value(x / 1.7f, y / 1.7f, seed + 29) - 0.5f;
                float grain = Noise.Lattice(x, y, seed + 31) - 0.5f;
                float d = ((blotch * 1.1f) + (fibre * 0.12f) + (tooth * 0.35f) + (grain * 0.2f)) * strength * 2f;
                if (Noise.Lattice(x >> 1, y >> 1, seed + 99) > 0.9996f)
                {
                    d -= strength * 3f; // a fleck in the pulp
                }

                Pixels.SetPixel(x, y, new Color(
                    MathUtil.Clamp01(paper.R + d),
                    MathUtil.Clamp01(paper.G + d),
                    MathUtil.Clamp01(paper.B + (d * 0.9f)),
                    paper.A));
            }
        });
        Version++;
        return this;
    }

    /// <summary>Draws vector work over the pixels (ink on the paper), in pixel units at scale 1.</summary>
    public PixelPicture Paint(Action<VectorDrawer> draw, IGlyphRasterizer? glyphs = null)
    {
        var overlay = VectorPicture.Draw(Name, Width, Height, draw);
        PictureRasterizer.Rasterize(overlay, Matrix3x2.Identity, Pixels, glyphs);
        Version++;
        return this;
    }

    /// <summary>
    /// Darkens toward <paramref name="edge"/> near the borders: nothing inside
    /// <paramref name="innerRadius"/> (1 = half the diagonal), <paramref name="amount"/> at the corners.
    /// </summary>
    public PixelPicture Vignette(Color edge, float amount, float innerRadius = 0.6f)
    {
        var c = new Vector2(Width / 2f, Height / 2f);
        float maxD = c.Length();
        ForEachRow(y =>
        {
            for (int x = 0; x < Width; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), c) / maxD;
                float t = MathUtil.InverseLerp(innerRadius, 1f, d);
                t = t * t * (3 - (2 * t)) * amount;
                if (t > 0)
                {
                    Pixels.BlendPixel(x, y, edge, t);
                }
            }
        });
        Version++;
        return this;
    }

    /// <summary>
    /// A watercolour wash over the whole picture: the colour laid on with noise-varied density
    /// between <paramref name="minAlpha"/> and <paramref name="maxAlpha"/>.
    /// </summary>
    public PixelPicture Wash(Color color, float minAlpha, float maxAlpha, float featureSize, int seed)
    {
        var f = 1f / MathF.Max(featureSize, 1e-3f);
        ForEachRow(y =>
        {
            for (int x = 0; x < Width; x++)
            {
                float n = Noise.Fractal((x + 0.5f) * f, (y + 0.5f) * f, seed, 5, 2f, 0.55f);
                Pixels.BlendPixel(x, y, color, MathUtil.Lerp(minAlpha, maxAlpha, n));
            }
        });
        Version++;
        return this;
    }

    /// <summary>Paints another buffer over this one at (x, y), straight alpha "over".</summary>
    public PixelPicture Overlay(PixelBuffer source, int x = 0, int y = 0)
    {
        for (int sy = 0; sy < source.Height; sy++)
        {
            for (int sx = 0; sx < source.Width; sx++)
            {
                int i = ((sy * source.Width) + sx) * 4;
                var a = source.Data[i + 3];
                if (a != 0)
                {
                    Pixels.BlendPixel(x + sx, y + sy, Color.FromBytes(source.Data[i], source.Data[i + 1], source.Data[i + 2], a));
                }
            }
        }

        Version++;
        return this;
    }

    // rows are independent: split them over the thread pool for the big textures
    private void ForEachRow(Action<int> row)
    {
        if ((long)Width * Height < 65536)
        {
            for (int y = 0; y < Height; y++)
            {
                row(y);
            }

            return;
        }

        Parallel.For(0, Height, row);
    }
}
