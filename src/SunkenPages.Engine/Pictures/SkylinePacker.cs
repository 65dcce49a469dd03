namespace SunkenPages.Engine.Pictures;

/// <summary>
/// Places rectangles in an area of a fixed width and height, bottom-left along a skyline (the
/// lowest free spot, the narrowest ledge on a tie). Pure bookkeeping: no pixels, no padding (the
/// caller adds its own margin to what it asks for). The picture atlas's pages and the glyph sheets
/// of fonts are packed with it.
/// </summary>
public sealed class SkylinePacker
{
    private readonly List<(int X, int Y, int Width)> skyline = [];

    public SkylinePacker(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Reset();
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Area under placed rectangles.</summary>
    public long UsedArea { get; private set; }

    /// <summary>The highest edge of anything placed (0 while empty): how tall an area fitted to the content must be.</summary>
    public int UsedHeight { get; private set; }

    /// <summary>Frees everything.</summary>
    public void Reset()
    {
        skyline.Clear();
        skyline.Add((0, 0, Width));
        UsedArea = 0;
        UsedHeight = 0;
    }

    /// <summary>Places a <paramref name="w"/> × <paramref name="h"/> rectangle; false when no spot takes it.</summary>
    public bool TryPlace(int w, int h, out PixelRect rect)
    {
        rect = default;
        int bestY = int.MaxValue;
        int bestX = 0;
        int bestIndex = -1;
        int bestWidth = int.MaxValue;
        for (int i = 0; i < skyline.Count; i++)
        {
            int x = skyline[i].X;
            if (x + w > Width)
            {
                break;
            }

            // the top of the skyline under [x, x + w)
            int y = 0;
            int covered = 0;
            for (int j = i; j < skyline.Count && covered < w; j++)
            {
                y = Math.Max(y, skyline[j].Y);
                covered = skyline[j].X + skyline[j].Width - x;
            }

            if (y + h > Height)
            {
                continue;
            }

            if (y < bestY || (y == bestY && skyline[i].Width < bestWidth))
            {
                bestY = y;
                bestX = x;
                bestIndex = i;
                bestWidth = skyline[i].Width;
            }
        }

        if (bestIndex < 0)
        {
            return false;
        }

        rect = new PixelRect(bestX, bestY, w, h);
        Raise(bestIndex, bestX, w, bestY + h);
        UsedArea += (long)w * h;
        UsedHeight = Math.Max(UsedHeight, bestY + h);
        return true;
    }

    private void Raise(int index, int x, int w, int top)
    {
        skyline.Insert(index, (x, top, w));
        int end = x + w;
        int i = index + 1;
        while (i < skyline.Count && skyline[i].X < end)
        {
            var s = skyline[i];
            int sEnd = s.X + s.Width;
            if (sEnd <= end)
            {
                skyline.RemoveAt(i);
            }
            else
            {
                skyline[i] = (end, s.Y, sEnd - end);
                break;
            }
        }

        // merge neighbours of equal height
        for (int j = skyline.Count - 1; j > 0; j--)
        {
            if (skyline[j].Y == skyline[j - 1].Y)
            {
                skyline[j - 1] = (skyline[j - 1].X, skyline[j - 1].Y, skyline[j - 1].Width + skyline[j].Width);
                skyline.RemoveAt(j);
            }
        }
    }
}
