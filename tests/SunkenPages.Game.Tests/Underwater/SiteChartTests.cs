using System.Numerics;
using SunkenPages.Game.Content.Meshes;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Sites;

namespace SunkenPages.Game.Tests.Underwater;

public sealed class SiteChartTests
{
    // the chart is read north up and east right: a remains piece shows where the scenery put it, not mirrored
    [Fact]
    public void TheRemainsAreDrawnWhereTheySitNorthUp()
    {
        // the steamer's two halves lie apart, off the site's axes: their mirror images fall on open sand
        var dive = UnderwaterSites.Oreste;
        var scenery = SiteScenery.Make(dive);
        const float metres = 180f;
        var chart = DiveInstrumentsArt.MakeChart(dive, metres, scenery);
        var remains = scenery.Pieces.Where(p => p.Group is PieceGroup.Remains or PieceGroup.Rocks).ToList();

        // a piece whose mirror images (east for west, north for south) fall on open floor
        var piece = remains.First(p => p.Group == PieceGroup.Remains && Open(remains, Flip(p, -1, 1)) && Open(remains, Flip(p, 1, -1)));

        var centre = piece.WorldBounds.Center;
        Assert.True(IsRemains(chart.Pixels, centre, metres), $"{piece.Name} at {centre}");
        Assert.False(IsRemains(chart.Pixels, Flip(piece, -1, 1), metres));
        Assert.False(IsRemains(chart.Pixels, Flip(piece, 1, -1), metres));
    }

    private static Vector3 Flip(ScenePiece p, float x, float z) => p.WorldBounds.Center * new Vector3(x, 1, z);

    private static bool Open(List<ScenePiece> pieces, Vector3 at) =>
        pieces.TrueForAll(p => MathF.Abs(at.X - p.WorldBounds.Center.X) > p.WorldBounds.Extents.X + 1f || MathF.Abs(at.Z - p.WorldBounds.Center.Z) > p.WorldBounds.Extents.Z + 1f);

    // remains are warm (orange) on a blue chart
    private static bool IsRemains(Engine.Pictures.PixelBuffer pixels, Vector3 at, float metres)
    {
        var px = pixels.Width / metres;
        var x = (int)((pixels.Width / 2f) + (at.X * px));
        var y = (int)((pixels.Height / 2f) - (at.Z * px));
        var k = ((y * pixels.Width) + x) * 4;
        return pixels.Data[k] > pixels.Data[k + 2];
    }
}
