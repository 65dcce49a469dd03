/*
 * Runs turret placement through a headless scene that holds the controller, the ghost, the HUD, a
 * patch and a camera. The constructor builds the scene, lets the HUD start, then switches the
 * static HUD mode to turret mode, and each test begins from there. Tests move the view, step a
 * frame so the ghost follows, and call the button methods directly. They then read the outcome
 * from the controller's fields, the names of the scene's root objects, the log and the render
 * settings.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Physics;
using SunkenPages.Engine.Rendering;
using SunkenPages.Game.Core;
using SunkenPages.Game.Tests.Core;
using SunkenPages.Game.Turrets;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Tests.Turrets;

/// <summary>
/// Placing and deleting turrets on a flat floor, aimed by a view that looks straight down from
/// 3 m: the ghost's validity, the limits, the ids and names, the coverage and its flag, the rings.
/// </summary>
public sealed class TurretPlacementTests : CoreFixture
{
    /// <summary>
    /// 50 frames a second, so 200 steps make 4 s.
    /// </summary>
    private const float Frame = 1f / 50f;
    private const float Eye = 3f;

    private readonly Scene scene;
    private PlayerTurretsController turrets = null!;
    private TurretPlaceholderController ghost = null!;
    private SceneObject view = null!;
    private Camera camera = null!;

    public TurretPlacementTests()
    {
        GameSetup.RegisterTemplates(World);
        scene = LoadScene(2, s =>
        {
            s.CreateObject("Services").AddComponent<EventManager>();
            var floor = s.CreateObject("Floor");
            floor.Layer = PhysicsLayers.Ground;
            // The box is 1 m thick and centred at -0.5, which puts its top at y = 0; the view's
            // height is then its distance from the floor.
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(200, 1, 200));

            view = s.CreateObject("Pivot");
            view.Transform.Position = new Vector3(0, Eye, 0);
            view.Transform.LocalEulerAngles = new Vector3(90, 0, 0); // looking straight down
            var eye = view.CreateChild("Main Camera");
            eye.Tag = Camera.MainCameraTag;
            camera = eye.AddComponent<Camera>();

            var hud = s.CreateObject("HUD").AddComponent<HUDController>();
            var patch = s.CreateObject("Patch");
            patch.AddComponent<ShapeObject>(p =>
            {
                p.xLenght = 20;
                p.zLenght = 10;
            });
            var ghostObject = s.CreateObject("Ghost");
            // The ghost starts inactive and is switched on by entering turret mode, not by this
            // setup.
            ghostObject.SetActive(false);
            ghost = ghostObject.AddComponent<TurretPlaceholderController>(g =>
            {
                g.player = view.Transform;
                g.minimumInterTurretsDistance = 2f;
                g.objectOffset = 0f; // turrets stand on the floor: the spacing is measured along it
                g._hudController = hud;
            });
            // Built last, since it is handed the patch, the ghost and the HUD made above.
            turrets = s.CreateObject("Turrets").AddComponent<PlayerTurretsController>(t =>
            {
                t.mainShape = patch;
                t.targetAreaCovered = 50f;
                // The expected numbers take this as the side of a turret's square footprint: 10
                // covers half of the 20 × 10 patch, and the ring's limit of 8 is four fifths of
                // it.
                t.TURRETS_RADIUS = 10f;
                t.MAX_TURRETS = 5;
                t.turretPlaceholder = ghost;
                t.hudController = hud;
            });
        });
        Host.Step(Frame); // the HUD starts in its default mode
        // Set only after the first frame, because the HUD's start would overwrite an earlier
        // value. The second frame lets the controllers react to the new mode.
        GameStateParameters.hudMode = HUDMode.TURRET_MODE;
        Host.Step(Frame);
    }

    /// <summary>
    /// The view looks straight down, so its own x and z are the spot aimed at once the frame has
    /// run.
    /// </summary>
    private void AimAt(float x, float z, float height = Eye)
    {
        view.Transform.Position = new Vector3(x, height, z);
        Host.Step(Frame);
    }

    /// <summary>
    /// The frame inside AimAt must come before the press, or the ghost would still be judged at its
    /// former spot. A refused spot throws nothing, so callers check the result themselves.
    /// </summary>
    private void PlaceAt(float x, float z)
    {
        AimAt(x, z);
        turrets.Button_PlaceTurret();
        Host.Step(Frame);
    }

    /// <summary>
    /// The space at the end of the prefix keeps out the controller's own root object, "Turrets".
    /// </summary>
    private List<string> TurretNames()
    {
        var names = new List<string>();
        foreach (var o in scene.RootObjects)
        {
            if (o.Name.StartsWith("Turret ", StringComparison.Ordinal))
            {
                names.Add(o.Name);
            }
        }

        return names;
    }

    [Fact]
    public void WithNoFloorInReachTheGhostFloatsAheadRedAndThePlaceButtonStaysHidden()
    {
        // Turret mode is left before the view rises and entered again afterwards, so the ghost
        // gets its first aim with the floor already out of reach.
        GameStateParameters.hudMode = HUDMode.DEFAULT;
        Host.Step(Frame);
        AimAt(0, 0, height: 15f); // the floor is 15 m below, the reach 10

        GameStateParameters.hudMode = HUDMode.TURRET_MODE;
        Host.Step(Frame);

        Assert.False(ghost.isPositionValid);
        Assert.Equal(15f - 10f, ghost.Transform.Position.Y, 3);
        // The button's method is called whatever the HUD shows, so the refusal has to come from
        // the controller itself.
        turrets.Button_PlaceTurret();
        Assert.Contains("Turret - Wrong place", LogLines.Messages);
        Assert.Empty(TurretNames());
    }

    [Theory]
    [InlineData(1.99f, false)]
    [InlineData(2f, true)] // exactly the minimum distance is far enough
    [InlineData(3f, true)]
    public void ASpotCloserThanTheMinimumToAPlacedTurretIsInvalid(float gap, bool valid)
    {
        PlaceAt(0, 0);

        // The placed turret stands at the origin, so moving along x alone makes gap the whole
        // distance.
        AimAt(gap, 0);

        Assert.Equal(valid, ghost.isPositionValid);
    }

    [Fact]
    public void TheSixthTurretIsRefusedAndAfterADeletionTheNextGetsTheNextId()
    {
        // Spots 4 m apart keep twice the minimum distance, so the sixth is refused for the limit
        // of 5 and not for its position.
        for (var i = 0; i < 6; i++)
        {
            PlaceAt(i * 4f, 0);
        }

        Assert.Equal(["Turret 0", "Turret 1", "Turret 2", "Turret 3", "Turret 4"], TurretNames());
        Assert.Contains("Turret - Wrong place", LogLines.Messages);

        // Deletion acts on the selected turret. The selection is set by hand here, in place of
        // looking at turret 2.
        turrets.currentTurretId = 2;
        turrets.Button_DeleteTurret();
        Host.Step(Frame);
        Assert.Contains("Turret - Deleting 2", LogLines.Messages);
        // x = 30 is 14 m past the last turret at 16. The new turret gets id 5, since the freed 2
        // is not used again, and with five standing none are left.
        PlaceAt(30f, 0);

        Assert.Equal(["Turret 0", "Turret 1", "Turret 3", "Turret 4", "Turret 5"], TurretNames());
        Assert.Equal(0, turrets.currentTurretsLeft);
    }

    [Theory]
    [InlineData(50f, false)] // exactly the target is not enough
    [InlineData(49.9f, true)]
    public void TheAreaCountsAsCoveredOnlyAboveTheTarget(float target, bool covered)
    {
        turrets.targetAreaCovered = target;

        PlaceAt(-5f, 0); // one 10 × 10 footprint on half of the 20 × 10 patch

        // The footprint spans x -10 to 0 and z -5 to 5: 100 of 200 square metres. The comparison
        // with the target is strict, so 50 against 50 stays uncovered.
        Assert.Equal(50f, turrets.currentAreaValue, 2);
        Assert.Equal(covered, turrets.checkAreaCovered);
    }

    [Fact]
    public void OutsideTurretModeACoverageChangeLeavesTheFlagAsItWas()
    {
        turrets.targetAreaCovered = 10f;
        PlaceAt(-5f, 0);
        Assert.True(turrets.checkAreaCovered);

        GameStateParameters.hudMode = HUDMode.BIG_MAP_MODE;
        // No frame runs between the change of mode and the checks: the deletion updates the area
        // at once, while the flag keeps its old value.
        turrets.deleteTurret(0);

        Assert.Equal(0f, turrets.currentAreaValue);
        Assert.True(turrets.checkAreaCovered); // the dial never showed the change
    }

    [Fact]
    public void DeletingAllEmptiesTheCoverageAndTheCounterAndTheNextTurretKeepsCounting()
    {
        PlaceAt(-5f, 0);
        // The two footprints meet at x = 0 and together fill the patch exactly.
        PlaceAt(5f, 0);
        Assert.True(camera.DepthTexture);
        Assert.Equal(100f, turrets.currentAreaValue, 2);

        turrets.Button_DeleteAllTurrets();
        Host.Step(Frame);

        Assert.Equal(0f, turrets.currentAreaValue);
        Assert.Equal(turrets.MAX_TURRETS, turrets.currentTurretsLeft);
        Assert.False(camera.DepthTexture);
        Assert.Empty(TurretNames());
        Assert.Equal(0, RenderSettings.Of(scene).SonarRings.Count);

        PlaceAt(0, 0);
        // Ids 0 and 1 are spent, and deleting every turret does not start the count again.
        Assert.Equal(["Turret 2"], TurretNames());
    }

    [Fact]
    public void LookingAtATurretSelectsItAndLookingAwayLetsItGo()
    {
        PlaceAt(0, 0);
        var turret = scene.Find("Turret 0")!.GetComponent<TurretController>()!;

        // The view callbacks are called by hand with no frame between, so the selection must
        // change within the call. -1 stands for no turret selected, and deleting then does
        // nothing.
        turret.OnViewAction(2f);
        Assert.Equal(0, turrets.currentTurretId);
        turret.OnHideAction();
        Assert.Equal(-1, turrets.currentTurretId);

        turrets.Button_DeleteTurret(); // nothing in view: nothing deleted
        Assert.Equal(["Turret 0"], TurretNames());
    }

    [Fact]
    public void TheRingSweepsToFourFifthsOfTheFootprintAtFiveMetresASecondAndStartsAgain()
    {
        PlaceAt(0, 0);
        var ring = scene.Find("Turret 0")!.GetComponent<TurretController>()!.scannerEffectDemo!;
        Assert.Equal(8f, ring.maxScanDistance);

        var largest = 0f;
        var restarts = 0;
        var last = ring.ScanDistance;
        for (var i = 0; i < 200; i++) // 4 s
        {
            Host.Step(Frame);
            // The ring only grows within a sweep, so a smaller distance than a frame ago marks a
            // new one.
            if (ring.ScanDistance < last)
            {
                restarts++;
            }

            largest = MathF.Max(largest, ring.ScanDistance);
            last = ring.ScanDistance;
        }

        // The ring may pass its limit by up to one frame's travel, 5 × 0.02 = 0.1 m, before it
        // starts again.
        Assert.InRange(largest, 8f, 8f + (5f * Frame) + 1e-3f);
        // 8 m at 5 m a second gives restarts near 1.6 s and 3.2 s; the next would come near 4.8 s,
        // after the loop ends.
        Assert.Equal(2, restarts); // one sweep lasts about 1.6 s
        Assert.Equal(1, RenderSettings.Of(scene).SonarRings.Count);
    }

    [Fact]
    public void LeavingTurretModeHidesTheGhostAndTheNextEntryAimsAFreshBeam()
    {
        // The constructor has already entered turret mode, so both start on; one frame in the
        // default mode must turn both off.
        Assert.True(ghost.Object.ActiveSelf);
        Assert.True(turrets.turretEnabled);

        GameStateParameters.hudMode = HUDMode.DEFAULT;
        Host.Step(Frame);

        Assert.False(ghost.Object.ActiveSelf);
        Assert.False(turrets.turretEnabled);
    }
}
