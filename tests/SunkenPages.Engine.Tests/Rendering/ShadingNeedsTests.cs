using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Hosting;
using SunkenPages.Engine.Rendering;

namespace SunkenPages.Engine.Tests.Rendering;

/// <summary>The lit shader's caustics and lamps are left out only where they could add nothing.</summary>
public sealed class ShadingNeedsTests
{
    private readonly HeadlessHost host = new();
    private readonly Scene scene;
    private readonly Light sun;
    private readonly Light lamp;
    private readonly RenderSettings water = new() { WaterLevel = 0, CausticsStrength = 0.5f, CausticsFadeDepth = 12f };
    private readonly Material stone = new("stone");

    public ShadingNeedsTests()
    {
        host.World.Scenes.Register(0, new DelegateSceneBuilder("needs", _ => { }));
        scene = host.World.Scenes.LoadNow(0);
        sun = scene.CreateObject("sun").AddComponent<Light>(l =>
        {
            l.Type = LightType.Directional;
            l.Color = Color.White;
            l.Intensity = 1f;
        });
        lamp = scene.CreateObject("lamp").AddComponent<Light>(l =>
        {
            l.Type = LightType.Spot;
            l.Range = 10f;
            l.Intensity = 2f;
        });
    }

    // the white sun (3) at half strength: the caustics show down to 12 × ln(3 × 0.5 / 0.03) ≈ 46.9 m
    [Theory]
    [InlineData(-5f, true)]
    [InlineData(-46f, true)]
    [InlineData(-48f, false)]
    [InlineData(0.5f, true)]
    [InlineData(1.5f, false)]
    public void CausticsReachWhatHasAPartUnderWaterAndIsNotTooDeep(float top, bool expected)
    {
        // a metre-high block whose top is at that height
        var block = new Bounds(new Vector3(0, top - 0.5f, 0), new Vector3(1, 0.5f, 1));
        Assert.Equal(expected, ShadingNeeds.For(block, stone, water, [sun], 1).Caustics);
    }

    [Fact]
    public void NoCausticsWithoutTheSunTheirStrengthOrTheMaterialsWish()
    {
        var shallow = new Bounds(new Vector3(0, -3, 0), Vector3.One);
        var optedOut = new Material("leaves");
        optedOut.SetFloat("_Caustics", 0f);

        Assert.False(ShadingNeeds.For(shallow, optedOut, water, [sun], 1).Caustics);
        Assert.False(ShadingNeeds.For(shallow, stone, water, [lamp], 1).Caustics);
        Assert.False(ShadingNeeds.For(shallow, stone, new RenderSettings { CausticsStrength = 0 }, [sun], 1).Caustics);
        Assert.True(ShadingNeeds.For(shallow, stone, water, [sun], 1).Caustics);
    }

    // a unit cube reaches √3 ≈ 1.73 towards the lamp at the origin, whose light ends at 10 m
    [Theory]
    [InlineData(11.5f, true)]
    [InlineData(12f, false)]
    [InlineData(40f, false)]
    public void TheLampsOnlyOnWhatIsWithinTheirReach(float distance, bool expected)
    {
        var cube = new Bounds(new Vector3(0, 0, distance), Vector3.One);
        Assert.Equal(expected, ShadingNeeds.For(cube, stone, water, [sun, lamp], 2).Lamps);

        // a lamp the frame does not hand the shaders lights nothing
        Assert.False(ShadingNeeds.For(cube, stone, water, [sun, lamp], 1).Lamps);
    }
}
