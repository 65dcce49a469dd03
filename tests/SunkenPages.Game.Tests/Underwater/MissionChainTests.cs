/*
 * Checks the mission data of the four dive sites, then plays it through in the real scenes. The
 * first two tests compare chain texts and trigger volumes without loading a scene; the last loads
 * a site and moves a swimmer from volume to volume. The constructor installs the game into World
 * first, which loading scenes by index relies on.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Physics;
using SunkenPages.Game.Sites;
using SunkenPages.Game.Tests.Core;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Tests.Underwater;

/// <summary>Each site's mission chain as its dive holds it: texts in both languages, volumes the diver can reach in order.</summary>
public sealed class MissionChainTests : CoreFixture
{
    private const float Frame = 1f / 50f;

    public MissionChainTests() => GameSetup.Install(World);

    public static TheoryData<string> Sites => new() { "Oreste", "Gnalic", "Baia", "Peristera" };

    [Theory]
    [MemberData(nameof(Sites))]
    public void EveryStepSpeaksBothLanguages(string site)
    {
        var chain = MissionChains.For(site);

        Assert.InRange(chain.Length, 4, 6);
        foreach (var step in chain)
        {
            foreach (var texts in new[] { step.shortDescritions, step.longDescritions, step.notificationTexts })
            {
                // Index 0 and index 1 hold the two languages, so identical entries would mean a
                // text left untranslated.
                Assert.Equal(2, texts.Length);
                Assert.All(texts, t => Assert.False(string.IsNullOrWhiteSpace(t)));
                Assert.NotEqual(texts[0], texts[1]);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Sites))]
    public void TheVolumesLieInTheWaterOfTheSiteAndLeaveTheLastStepsToTheScanAndTheFind(string site)
    {
        var dive = UnderwaterSites.For(site)!;
        var chain = MissionChains.For(site);

        // the volumes finish the first steps; the reconstruction and the find need two more
        Assert.InRange(dive.MissionVolumes.Count, 1, chain.Length - 2);
        foreach (var v in dive.MissionVolumes)
        {
            // Depths are negative, so the floor is the lower bound and the surface, at 0, the
            // upper one.
            Assert.InRange(v.Centre.Y, dive.FloorDepth, 0f);
            // Adding half the size tests the outer face and not just the centre: a volume centred
            // at 10 and 4 wide reaches 12.
            Assert.InRange(MathF.Abs(v.Centre.X) + (v.Size.X / 2f), 0f, dive.HalfExtent);
            Assert.InRange(MathF.Abs(v.Centre.Z) + (v.Size.Z / 2f), 0f, dive.HalfExtent);
        }
    }

    [Theory]
    [InlineData(2, "Oreste")]
    [InlineData(4, "Gnalic")]
    [InlineData(6, "Baia")]
    [InlineData(8, "Peristera")]
    public void ADiverSwimmingTheVolumesInOrderWalksTheChain(int index, string site)
    {
        World.Scenes.LoadNow(index);
        Host.Step(Frame);
        var missions = MissionManager.instance!;
        Assert.Equal(MissionChains.For(site).Length, missions.missions.Length);
        missions.currentMissionIndex = 0; // as the welcome popup's close does

        var dive = UnderwaterSites.For(site)!;
        var swimmer = World.Scenes.ActiveScene!.CreateObject("Swimmer");
        swimmer.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
        // Kinematic, so physics does not carry the swimmer away from the centre it has just been
        // placed on.
        swimmer.AddComponent<RigidBody>(b => b.IsKinematic = true);
        for (var i = 0; i < dive.MissionVolumes.Count; i++)
        {
            swimmer.Transform.Position = dive.MissionVolumes[i].Centre;
            // Two frames per volume give the trigger entry and the reaction to it time to happen
            // before the index is read.
            Host.Step(Frame);
            Host.Step(Frame);
            Assert.Equal(i + 1, missions.currentMissionIndex);
        }

        // A volume that has been used is removed from the world.
        Assert.Null(World.FindObject("MissionVolume0"));
    }
}
