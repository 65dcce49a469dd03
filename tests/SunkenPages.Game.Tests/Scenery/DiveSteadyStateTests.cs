using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Rendering;
using SunkenPages.Game.Sites;
using SunkenPages.Game.Tests.Core;

namespace SunkenPages.Game.Tests.Scenery;

/// <summary>A whole dive, every part of it built, left running: its frames make no garbage, at the start, at the site's edge and close by the remains (where a mission step starts the briefing's button blinking).</summary>
[Collection(SteadyStateCollection.Name)]
public sealed class DiveSteadyStateTests : CoreFixture
{
    public DiveSteadyStateTests()
    {
        GameSetup.Install(World);
        Host.Input.ScreenSize = new Vector2(1280, 720);
    }

    /// <summary>Each dive from its start (0), and from 25 m (where the bench looks from) and 12 m short of its centre, a few metres over the floor.</summary>
    public static TheoryData<string, float> Dives
    {
        get
        {
            var data = new TheoryData<string, float>();
            foreach (var d in UnderwaterSites.All)
            {
                data.Add(d.Key, 0f);
                data.Add(d.Key, 25f);
                data.Add(d.Key, 12f);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Dives))]
    public void TheDiveRunsWithoutGarbage(string key, float metresShort)
    {
        var site = SiteCatalog.All.Single(s => s.Key == key);
        var dive = UnderwaterSites.For(key)!;
        World.Scenes.LoadNow(site.UnderwaterSceneIndex);
        if (metresShort > 0)
        {
            // looking across the site to its centre
            var yaw = dive.StartYaw * (MathF.PI / 180f);
            var spot = dive.Centre - (new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw)) * metresShort);
            spot.Y = dive.FloorDepth + 4f;
            var diver = World.FindObject("Diver");
            (diver?.Transform ?? Camera.MainIn(World)!.Transform).Position = spot;
        }

        // past the fade, the popup and whatever settles once
        Host.StepSeconds(5f);

        // long enough for anything that runs every second or two to run several times. Now and
        // then, with the machine busy, a frame meets a one-off cost (work a worker had not yet
        // finished, made on the spot): such a window is measured again, and only garbage that
        // comes back fails
        var first = Garbage(600);
        var garbage = first.Count == 0 ? first : Garbage(600);
        Assert.True(garbage.Count == 0, $"{key}: " + string.Join(", ", garbage.Select(g => $"frame {g.Frame}: {g.Bytes} bytes")) +
            $" (the window before: {string.Join(", ", first.Select(g => $"frame {g.Frame}: {g.Bytes} bytes"))})");
    }

    /// <summary>The first few frames of <paramref name="count"/> that allocate on this thread, and how much.</summary>
    private List<(int Frame, long Bytes)> Garbage(int count)
    {
        var frames = new long[count];
        for (var f = 0; f < frames.Length; f++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Host.Step();
            frames[f] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        return frames.Select((bytes, f) => (f, bytes)).Where(x => x.bytes != 0).Take(8).ToList();
    }
}
