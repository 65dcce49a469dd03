/*
 * Checks mesh data and the plain arithmetic of render settings and materials, without drawing
 * anything. The shape tests build each mesh by name through Make and compare its winding and
 * normals with the direction Outward gives. Others cover bounds, versions, refused input and
 * computed normals. The fog tests tie three views of the same formula together: Visibility, the
 * packed FogTerms for shaders, and Reach as the inverse. The last ones cover daylight under water
 * and cloned materials.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Rendering;

namespace SunkenPages.Engine.Tests.Rendering;

public sealed class MeshTests
{
    /// <summary>
    /// Cases carry names rather than meshes, so a failure names its shape and Make builds a new
    /// mesh for each case.
    /// </summary>
    public static TheoryData<string> Shapes => ["box", "sphere", "lathe", "grid", "quad"];

    /// <summary>
    /// The lathe profile starts and ends at radius 0, which closes the shape on its axis. The
    /// grid's height changes by at most 0.2 per unit along x or z, so its faces stay mostly upward
    /// and "up" is a valid outside for them.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => MeshShapes.Box("box", new Vector3(2, 1, 3)),
        "sphere" => MeshShapes.Sphere("sphere", 1.5f, 12, 8),
        "lathe" => MeshShapes.Lathe("lathe", [new(0, 0), new(0.5f, 0.2f), new(0.6f, 1), new(0.2f, 1.6f), new(0, 1.7f)], 10),
        "grid" => MeshShapes.Grid("grid", new Vector2(4, 4), 6, (x, z) => 0.2f * MathF.Sin(x) * MathF.Cos(z)),
        "quad" => MeshShapes.Quad("quad", new Vector2(2, 1)),
        _ => throw new ArgumentException(shape),
    };

    /// <summary>Where "outside" is for a shape: away from its axis or centre, up for a grid, towards −z for a quad.</summary>
    private static Vector3 Outward(string shape, Vector3 at) => shape switch
    {
        "grid" => Vector3.UnitY,
        "quad" => -Vector3.UnitZ,
        "lathe" => new Vector3(at.X, 0, at.Z).LengthSquared() > 1e-6f ? new Vector3(at.X, 0, at.Z) : new Vector3(0, at.Y - 0.85f, 0),
        _ => at,
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryShapeIsWoundWithItsFrontOutsideAndItsNormalsAgree(string shape)
    {
        var mesh = Make(shape);
        Assert.True(mesh.TriangleCount > 0);
        // Three indices in a row make one triangle, so t / 3 in the messages is the triangle's
        // number.
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]);
            var centre = (a + b + c) / 3;
            var face = Mesh.FaceNormal(a, b, c);
            // The comparison is strict, so a face normal of zero length would fail as well as one
            // pointing inwards.
            Assert.True(Vector3.Dot(face, Outward(shape, centre)) > 0, $"{shape}: triangle {t / 3} faces inwards");
            for (var k = 0; k < 3; k++)
            {
                // Outward is taken at the triangle's centre, not at the vertex. A normal may
                // therefore stand at a right angle to it, such as one pointing straight up at the
                // lathe's tip against a horizontal outward direction; the small negative tolerance
                // lets that pass despite rounding.
                Assert.True(Vector3.Dot(mesh.Normals[mesh.Indices[t + k]], Outward(shape, centre)) > -1e-3f, $"{shape}: a normal of triangle {t / 3} points in");
            }
        }
    }

    [Fact]
    public void BoundsFollowThePositionsAndTheWorldMatrix()
    {
        var box = MeshShapes.Box("box", new Vector3(2, 4, 6));
        // The second argument of Bounds is half the size: a box of 2 × 4 × 6 has extents 1, 2, 3.
        Assert.Equal(new Bounds(Vector3.Zero, new Vector3(1, 2, 3)), box.Bounds);

        // a quarter turn about y swaps x and z; a move shifts the centre
        var m = Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(10, 0, 0);
        // With row vectors the left matrix applies first, so the box turns about its own centre
        // and then moves. In the other order the centre would swing away from (10, 0, 0). The
        // checks use a tolerance because the float cosine of a quarter turn is not exactly 0.
        var moved = box.Bounds.Transformed(m);
        Assert.True(Vector3.Distance(new Vector3(10, 0, 0), moved.Center) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(3, 2, 1), moved.Extents) < 1e-5f);
    }

    [Fact]
    public void ChangingAMeshBumpsItsVersionAndItsBounds()
    {
        var mesh = MeshShapes.Quad("quad", new Vector2(2, 2));
        var version = mesh.Version;
        // The vertex is written in place, and MarkChanged follows before the version and bounds
        // are read. The bounds must then reach the moved vertex at x −5.
        mesh.Positions[0] = new Vector3(-5, -1, 0);
        mesh.MarkChanged();
        Assert.True(mesh.Version > version);
        Assert.Equal(-5, mesh.Bounds.Min.X);
    }

    /// <summary>
    /// The columns are a label, the vertex count, the indices and the number of normals, where 0
    /// means that none are passed. Three vertices allow indices 0 to 2, so 3 is the first one out
    /// of range.
    /// </summary>
    public static TheoryData<string, int, int[], int> BadMeshes => new()
    {
        { "too many vertices", Mesh.MaxVertices + 1, [0, 1, 2], 0 },
        { "an index past the vertices", 3, [0, 1, 3], 0 },
        { "not whole triangles", 3, [0, 1], 0 },
        { "normals of another length", 3, [0, 1, 2], 2 },
    };

    [Theory]
    [MemberData(nameof(BadMeshes))]
    public void AMeshThatCannotBeDrawnIsRefusedWithItsName(string fault, int vertices, int[] indices, int normals)
    {
        var mesh = new Mesh("wreck");
        // The positions can all be zero because the faults lie in counts and indices. The version
        // must still be 0 afterwards: a refused call does not count as a change.
        var e = Assert.Throws<ArgumentException>(() => mesh.SetTriangles(new Vector3[vertices], indices, normals > 0 ? new Vector3[normals] : null));
        Assert.Contains("wreck", e.Message);
        Assert.Equal(0, mesh.Version);
        Assert.True(fault.Length > 0);
    }

    [Fact]
    public void MissingNormalsAreWorkedOutFromTheTriangles()
    {
        // one triangle wound clockwise seen from −z: its normal faces −z
        var mesh = new Mesh("tri").SetTriangles([new(0, 0, 0), new(0, 1, 0), new(1, 0, 0)], [0, 1, 2]);
        // The normal comes from (b − a) × (c − a), here (0, 1, 0) × (1, 0, 0) = (0, 0, −1), and
        // each of the three vertices gets it.
        Assert.All(mesh.Normals, n => Assert.True(Vector3.Distance(-Vector3.UnitZ, n) < 1e-6f));
    }

    /// <summary>
    /// Linear at 60 leaves (100 − 60) / (100 − 20) = 0.5 and is clamped to 1 before the start and 0
    /// past the end. Exponential at 10 leaves e^−(0.01 × 10), squared at 50 leaves e^−(0.5²).
    /// </summary>
    [Theory]
    [InlineData(FogMode.Off, 50f, 1f)]
    [InlineData(FogMode.Linear, 0f, 1f)]
    [InlineData(FogMode.Linear, 60f, 0.5f)]
    [InlineData(FogMode.Linear, 200f, 0f)]
    [InlineData(FogMode.Exponential, 10f, 0.904837f)]
    [InlineData(FogMode.ExponentialSquared, 50f, 0.778801f)]
    [InlineData(FogMode.ExponentialSquared, 100f, 0.367879f)]
    public void FogLeavesTheShareOfASurfaceItsFormulaSays(FogMode mode, float distance, float expected)
    {
        var fog = new RenderSettings { FogMode = mode, FogDensity = 0.01f, FogStart = 20, FogEnd = 100 };
        Assert.Equal(expected, fog.Visibility(distance), 4);
    }

    /// <summary>
    /// One formula serves each mode by making the unused part neutral. Linear from 20 to 100
    /// amounts to 1.25 − d / 80 with an exponent of 0. The exponentials need a clamp part of 1 and
    /// a density divided by ln 2, since the power is of 2 and not of e. The row with start and end
    /// both 60 has no slope to divide by, so it must act as a step.
    /// </summary>
    [Theory]
    [InlineData(FogMode.Off, 20f, 100f)]
    [InlineData(FogMode.Linear, 20f, 100f)]
    [InlineData(FogMode.Linear, 60f, 60f)]
    [InlineData(FogMode.Exponential, 20f, 100f)]
    [InlineData(FogMode.ExponentialSquared, 20f, 100f)]
    public void TheShadersOneFogFormulaGivesEachModesVisibility(FogMode mode, float start, float end)
    {
        var fog = new RenderSettings { FogMode = mode, FogDensity = 0.01f, FogStart = start, FogEnd = end };
        var t = fog.FogTerms();
        // The samples lie on and around the start and end, and 59.9 and 60.1 stand on either side
        // of the step.
        foreach (var d in (float[])[0f, 5f, 20f, 40f, 59.9f, 60.1f, 100f, 150f, 400f])
        {
            // as the shaders have it: clamp(a + b d, 0, 1) × 2^(c d² + e d)
            var seen = Math.Clamp(t.X + (t.Y * d), 0f, 1f) * MathF.Pow(2f, (t.Z * d * d) + (t.W * d));
            Assert.Equal(fog.Visibility(d), seen, 3);
        }

        // a camera without fog sees everything whole
        var off = fog.FogTerms(fogged: false);
        // Compared without tolerance: the terms must give exactly 1, not merely something close to
        // it.
        Assert.Equal(1f, Math.Clamp(off.X + (off.Y * 300f), 0f, 1f) * MathF.Pow(2f, (off.Z * 300f * 300f) + (off.W * 300f)));
    }

    /// <summary>
    /// Reach solves the fog formula for distance. Linear with share 0.002 gives 100 − 0.002 × 80 =
    /// 99.84; exponential gives −ln(0.002) / 0.01 ≈ 621.46; squared takes the root of the logarithm
    /// first, about 2.493 / 0.01. A share of 1 is reached at distance 0.
    /// </summary>
    [Theory]
    [InlineData(FogMode.Linear, 0.5f, 60f)]
    [InlineData(FogMode.Linear, 0.002f, 99.84f)]
    [InlineData(FogMode.Exponential, 0.002f, 621.46f)]
    [InlineData(FogMode.ExponentialSquared, 0.002f, 249.30f)]
    [InlineData(FogMode.ExponentialSquared, 1f, 0f)]
    public void TheFogsReachIsWhereItLeavesThatShare(FogMode mode, float share, float distance)
    {
        var fog = new RenderSettings { FogMode = mode, FogDensity = 0.01f, FogStart = 20, FogEnd = 100 };
        Assert.Equal(distance, fog.Reach(share), 1);
        Assert.Equal(share, fog.Visibility(fog.Reach(share)), 4);

        // a little farther, less is left (nothing drawn past the reach could show more)
        Assert.True(fog.Visibility(fog.Reach(share) + 0.5f) < share || share >= 1f);
    }

    /// <summary>
    /// The first row has a density but no mode, the others a mode but no density. Infinity means
    /// that a distance compared with the reach is not cut off.
    /// </summary>
    [Theory]
    [InlineData(FogMode.Off, 0.01f)]
    [InlineData(FogMode.Exponential, 0f)]
    [InlineData(FogMode.ExponentialSquared, 0f)]
    public void WithoutFogNothingIsOutOfReach(FogMode mode, float density)
    {
        var fog = new RenderSettings { FogMode = mode, FogDensity = density };
        Assert.Equal(float.PositiveInfinity, fog.Reach(0.002f));
    }

    /// <summary>
    /// Absorption works on the depth below the water level, not on the height itself. Height −12 is
    /// 10 units down, so red keeps e^−(0.1 × 10) ≈ 0.368 and blue e^−(0.02 × 10) ≈ 0.819. Above the
    /// surface the depth counts as 0 and nothing is lost.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f, 1f)]
    [InlineData(-2f, 1f, 1f)]
    [InlineData(-12f, 0.367879f, 0.818731f)]
    [InlineData(-42f, 0.0183156f, 0.449329f)]
    public void DaylightLosesItsRedsFirstBelowTheSurface(float height, float red, float blue)
    {
        var water = new RenderSettings { WaterLevel = -2f, WaterAbsorption = new Vector3(0.1f, 0.05f, 0.02f) };
        var left = water.DaylightLeft(height);
        Assert.Equal(red, left.X, 4);
        Assert.Equal(blue, left.Z, 4);
        // Equality is allowed because all three channels are 1 above the surface.
        Assert.True(left.X <= left.Y && left.Y <= left.Z);
    }

    [Fact]
    public void AClonedMaterialChangesOnItsOwn()
    {
        var green = new Material("laserBeam", ShaderNames.Unlit) { Color = Color.Green, Blend = BlendMode.Additive };
        green.SetFloat("_Height", 2);
        green.SetVector("_WorldSpaceScannerPos", new Vector4(1, 2, 3, 0));
        var beamTexture = Engine.Pictures.PixelPicture.Make("beam", 4, 4, p => p.Fill(Color.White));
        green.SetTexture("_MainTex", beamTexture);
        var red = green.Clone("laserBeamRed");
        // The clone is changed only after copying, so the checks on green show that colour and
        // floats are not shared, while the untouched vector shows that values were carried over.
        red.Color = Color.Red;
        red.SetFloat("_Height", 5);

        Assert.Equal(Color.Green, green.Color);
        Assert.Equal(2, green.GetFloat("_Height"));
        Assert.Equal(5, red.GetFloat("_Height"));
        Assert.Equal(new Vector4(1, 2, 3, 0), red.GetVector("_WorldSpaceScannerPos"));
        Assert.Equal((ShaderNames.Unlit, BlendMode.Additive, true), (red.ShaderName, red.Blend, red.IsTransparent));
        // The texture itself is shared, not duplicated, and what was set as "_MainTex" is read
        // back through MainTexture.
        Assert.Same(beamTexture, red.MainTexture);
    }
}
