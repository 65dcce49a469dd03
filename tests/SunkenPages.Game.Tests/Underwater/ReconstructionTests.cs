/*
 * Plays the reconstruction from the key press that sets it off to the diver's return, checking
 * state at chosen moments. GhostActivator starts the rise; CinematicManager then flies the path
 * camera along the sequences, grows the hologram through a material value and fades at the end,
 * after which the diver is placed, the searchables appear and the mission chain moves on. The
 * class is also its own scene builder: WithPaths and DivingTo return further instances with
 * another setup, and tests using one must go through its Host and fields, since unprefixed ones
 * belong to the default scene.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.Physics;
using SunkenPages.Engine.Rendering;
using SunkenPages.Game.Core;
using SunkenPages.Game.Tests.Core;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Tests.Underwater;

/// <summary>The reconstruction rising once and the flight round it: the hologram's growth, the paths, the fades, the ending.</summary>
public sealed class ReconstructionTests : CoreFixture
{
    private const float Frame = 1f / 50f;

    private readonly Scene scene;
    private CinematicManager cinematic = null!;
    private GhostActivator ghost = null!;
    private SceneObject pathCam = null!;
    private SceneObject mainEye = null!;
    private SceneObject searchables = null!;
    private SceneObject diver = null!;
    private MeshRenderer hologram = null!;
    private BoxCollider solid = null!;
    /// <summary>
    /// Set only for scenes made by DivingTo; null in the others.
    /// </summary>
    private EnvironmentController? environment;

    /// <summary>
    /// The constructor xUnit uses: one path of 4 s, with a searchables parent.
    /// </summary>
    public ReconstructionTests()
        : this([4f], withSearchables: true)
    {
    }

    /// <summary>
    /// Each entry of paths is one path's flying time in seconds. The optional vector is just the
    /// spot where the film leaves the diver; the starting depth is fixed at -10 below.
    /// </summary>
    private ReconstructionTests(float[] paths, bool withSearchables, Vector3? underwaterStartAndEnd = null)
    {
        scene = LoadScene(2, s =>
        {
            s.CreateObject("Services").AddComponent<EventManager>();
            FadingManager.AddTo(s);
            diver = s.CreateObject("Diver");
            mainEye = diver.CreateChild("Main Camera");
            mainEye.Tag = Camera.MainCameraTag;
            mainEye.AddComponent<Camera>();
            pathCam = s.CreateObject("PathCamera");
            pathCam.AddComponent<Camera>();
            pathCam.SetActive(false);
            searchables = s.CreateObject("Searchables");

            var root = s.CreateObject("Reconstruction");
            var holder = root.CreateChild("Holder");
            holder.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
            var model = holder.CreateChild("Hypothesis");
            hologram = model.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = MeshShapes.Box("model", new Vector3(2, 4, 2)); // from −2 to 2 about its centre
                r.Material = new Material("hologram", ShaderNames.Unlit);
            });
            model.Transform.LocalPosition = new Vector3(0, 2.5f, 0); // so it spans 0 to 4 with the holder at −0.5
            solid = model.AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 4, 2));
            ghost = root.AddComponent<GhostActivator>(g =>
            {
                g.playerGo = diver;
                g.buildingHolder = holder;
                g.finalHeight = 0f;
                g.spawnSpeed = 2f;
                g.wantedPlayerPos = new Vector3(5, -3, 5);
                // Matches the current mission index set further down, so finishing the film moves
                // the chain from 0 to 1.
                g.missionId = 0;
            });

            var sequences = new List<SceneObject>();
            for (var p = 0; p < paths.Length; p++)
            {
                var path = s.CreateObject("Path" + p);
                for (var w = 0; w < 3; w++)
                {
                    // Waypoints are 10 apart and each path starts 100 after the one before: the
                    // first runs from 0 to 20, the second from 100 to 120. The camera's X alone
                    // therefore tells which path it is on.
                    path.CreateChild("W" + w).Transform.Position = new Vector3((p * 100) + (w * 10), 5, 0);
                }

                sequences.Add(path);
            }

            cinematic = s.CreateObject("Cinematic").AddComponent<CinematicManager>(c =>
            {
                c.lookObject = root;
                c.sequences = [.. sequences];
                c.timeForView = paths;
                c.pathCam = pathCam;
                c.hypotesis_main = model;
                c.searchableItemsParent = withSearchables ? searchables : null;
                c.GA = ghost;
            });
            s.CreateObject("Missions").AddComponent<MissionManager>(m =>
            {
                m.missions = [new Mission(), new Mission()];
                m.currentMissionIndex = 0;
            });
            // Comes last because it replaces the end position given to the ghost above, and the
            // environment must receive a diver who is already at depth.
            if (underwaterStartAndEnd is { } end)
            {
                // the diver scans at depth and the film leaves him at its end spot
                diver.Transform.Position = new Vector3(0, -10, 0);
                ghost.wantedPlayerPos = end;
                environment = s.CreateObject("Environment").AddComponent<EnvironmentController>(e => e.player = diver);
            }
        });
        Host.StepSeconds(2f, Frame); // the opening fade is over
    }

    public static ReconstructionTests WithPaths(params float[] paths) => new(paths, withSearchables: false);

    public static ReconstructionTests DivingTo(Vector3 end) => new([4f], withSearchables: true, end);

    /// <summary>
    /// Reads the live material value, the height up to which the hologram shows: 0 at the model's
    /// foot, 4 at its top.
    /// </summary>
    private float Height => hologram.Material!.GetFloat(CinematicManager.HeightParameter);

    /// <summary>
    /// Alpha of the fade image: 0 is a clear picture, 1 full black.
    /// </summary>
    private float Black => FadingManager.instance!.fadeImage!.Color.A;

    /// <summary>
    /// One frame with G down and one with it up, 0.04 s in all. The release makes the next call a
    /// new press instead of a held key.
    /// </summary>
    private void CoverTheArea()
    {
        Host.Input.SetKey(Key.G, true);
        Host.Step(Frame);
        Host.Input.SetKey(Key.G, false);
        Host.Step(Frame);
    }

    [Fact]
    public void TheReconstructionIsHiddenAndUntouchableUntilItRisesAndRisesOnce()
    {
        Assert.False(hologram.Enabled);
        Assert.False(solid.Enabled);
        Assert.False(searchables.ActiveSelf);

        for (var i = 0; i < 5; i++)
        {
            CoverTheArea(); // the area stays covered
        }

        Assert.True(hologram.Enabled);
        Assert.True(solid.Enabled);
        Assert.True(ghost.shipAniTriggered);
        // The flag would read true after several rises as well; the log line, found once after
        // five presses, is what proves there was a single one.
        Assert.Single(LogLines.Messages, m => m == "Ghost - Do Cinematic");
    }

    [Fact]
    public void OnePathGrowsTheHologramFadesBeforeItsEndAndEndsWhenBlackAgain()
    {
        Assert.Equal(0f, Height, 3); // the model's lowest point: nothing shows
        CoverTheArea();
        Host.StepSeconds(1f, Frame);
        Assert.True(pathCam.ActiveSelf);
        Assert.False(mainEye.ActiveSelf);
        Assert.InRange(Height, 0.5f, 1.6f); // about a quarter of 4 m after about a second of four

        // Counting from the press, 0.04 + 1 + 2.6 = 3.64 s, which lies between the start of the
        // fade at 3.5 s and the end of the path at 4 s.
        Host.StepSeconds(2.6f, Frame); // 3.6 s in: the end fade has begun
        Assert.True(cinematic.startedFadeIn);
        Assert.True(cinematic.debugDo);
        // Now 4.24 s in: the path is over, and the hologram has reached its full height.
        Host.StepSeconds(0.6f, Frame);
        Assert.False(cinematic.debugDo);
        Assert.Equal(4f, Height, 3);

        // Three more seconds leave room for the remaining fades, after which state 3 marks the
        // film as finished and the view is the diver's again.
        Host.StepSeconds(3f, Frame);
        Assert.Equal(3, cinematic.fadeAnimationCase);
        Assert.False(pathCam.ActiveSelf);
        Assert.True(mainEye.ActiveSelf);
        Assert.Equal(new Vector3(5, -3, 5), diver.Transform.Position);
        Assert.True(searchables.ActiveSelf);
        Assert.Equal(1, MissionManager.instance!.currentMissionIndex);
        Assert.Equal(0f, Black, 2);
    }

    [Theory]
    [InlineData(-3f, true)] // the diver swims on in the dark of the site: the lamp is his again
    [InlineData(1f, false)] // left above the water: no lamp in daylight
    public void TheHeadLampIsOffForTheFilmAndBackWithTheDiversViewUnderWater(float endHeight, bool litAfter)
    {
        using var t = DivingTo(new Vector3(5, endHeight, 5));
        var lamp = t.environment!.spotlight!;
        // The diver starts at -10, so the lamp is lit beforehand; without this check, finding it
        // off during the film would prove little.
        Assert.True(lamp.ActiveSelf);

        t.CoverTheArea();
        t.Host.StepSeconds(1f, Frame);
        Assert.False(lamp.ActiveSelf); // the film lights the scene itself

        t.Host.StepSeconds(7f, Frame);
        Assert.Equal(3, t.cinematic.fadeAnimationCase);
        Assert.Equal(litAfter, lamp.ActiveSelf);
    }

    /// <summary>
    /// In these rows the result is the larger of the current index and the step plus one: 0 with
    /// step 2 gives 3, and 3 with step 2 stays 3.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 3)] // scanned before the volumes: the skipped steps are done with the scan
    [InlineData(2, 2, 3)]
    [InlineData(3, 2, 3)] // already past: nothing goes back
    public void TheReconstructionMovesTheChainPastItsOwnStep(int current, int step, int after)
    {
        var missions = MissionManager.instance!;
        // Four missions, so that index 3 exists; the scene's own two would not reach it.
        missions.missions = [new Mission(), new Mission(), new Mission(), new Mission()];
        missions.currentMissionIndex = current;
        ghost.missionId = step;

        // Called directly, so the chain is tested without flying the film.
        ghost.reEnableUI();

        Assert.Equal(after, missions.currentMissionIndex);
    }

    [Fact]
    public void WithTwoPathsTheCameraJumpsToTheNextPathsStartWhenTheFirstEndsAndTheHologramStopsAtItsTop()
    {
        using var t = WithPaths(2f, 3f);
        t.CoverTheArea();
        // About 1.94 s in: the first path, 2 s long, is still being flown.
        t.Host.StepSeconds(1.9f, Frame);
        Assert.Equal(0, t.cinematic.currentPath);
        Assert.True(t.cinematic.startedFadeIn); // under the fade that began 0.5 s before the end

        // About 2.14 s in, so 0.14 s into the second path. At 20 units in 3 s the camera has
        // covered roughly 0.9, inside the range checked.
        t.Host.StepSeconds(0.2f, Frame);
        Assert.Equal(1, t.cinematic.currentPath);
        Assert.InRange(t.pathCam.Transform.Position.X, 100f, 101.5f);
        Assert.Equal(4f, t.Height, 3);

        // The growth is tied to the first path: at 4.14 s, with the second running until 5 s, the
        // height must not start over or pass the top.
        t.Host.StepSeconds(2f, Frame);
        Assert.Equal(4f, t.Height, 3); // whole while the second path is flown
        t.Host.StepSeconds(4f, Frame);
        Assert.Equal(3, t.cinematic.fadeAnimationCase);
        Assert.True(t.searchables.ActiveSelf); // no searchables parent: nothing was hidden
    }
}
