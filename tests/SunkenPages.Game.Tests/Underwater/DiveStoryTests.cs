/*
 * Plays dives from start to result: each test builds its own dive scene for a site, places the
 * diver, presses HUD buttons and steps the host until the outcome can be read. The dive is
 * disposed when the test ends. Button presses go through Click, which aims at the button's place
 * on the screen instead of calling its handler. The scanner tests share one path: register the
 * templates, position the diver, press ScannerToggle, then look at the ghost or place a turret.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Movement;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;
using SunkenPages.Game.Sites;
using SunkenPages.Game.Turrets;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Tests.Underwater;

/// <summary>A whole dive played with the real diver and the HUD's buttons, the way a player goes through it.</summary>
public sealed class DiveStoryTests
{
    public static TheoryData<string> Sites() => ["Oreste", "Gnalic", "Baia", "Peristera"];

    [Theory]
    [MemberData(nameof(Sites))]
    public void TheDiverSwimmingIntoTheVolumesMovesTheBriefingOn(string key)
    {
        var site = UnderwaterSites.For(key)!;
        using var dive = new DiveScene(site);
        var missions = MissionManager.instance!;
        var diver = dive.Object("Diver");
        // The starting index has to be 0, because the loop expects entering volume i to move it to
        // i + 1.
        Assert.Equal(0, missions.currentMissionIndex);

        for (var i = 0; i < site.MissionVolumes.Count; i++)
        {
            // The volumes are visited in list order, and the centre is used so that the diver is
            // well inside. Five frames let the entry be noticed before the next jump.
            diver.Transform.Position = site.MissionVolumes[i].Centre;
            dive.Host.StepFrames(5, DiverRig.Frame);
            Assert.Equal(i + 1, missions.currentMissionIndex);
        }
    }

    [Theory]
    [MemberData(nameof(Sites))]
    public void ATurretPlacedWithTheButtonIsDeletedWithTheButtonOnceLookedAt(string key)
    {
        var site = UnderwaterSites.For(key)!;
        using var dive = new DiveScene(site);
        GameSetup.RegisterTemplates(dive.World);
        var diver = dive.Object("Diver");
        var floor = dive.Object("Diver").Scene.Find("RequiredPatch")!.Transform.Position.Y;
        // Patch.Centre is two-dimensional, and its Y is the world's Z. The diver floats 2.5 above
        // the floor, 3 short of the centre; looking 35 degrees down from that height meets the
        // floor about 3.6 ahead, so the view falls close to the middle of the patch.
        diver.Transform.Position = new Vector3(site.Patch.Centre.X, floor + 2.5f, site.Patch.Centre.Y - 3f);
        dive.Object("CameraPivot").GetComponent<CameraLookController>()!.ForceRotation(new Vector3(35f, 0f, 0f));
        dive.Host.StepFrames(5, DiverRig.Frame);

        Click(dive, "ScannerToggle");
        dive.Host.StepSeconds(1f, DiverRig.Frame);
        var ghost = dive.Find<TurretPlaceholderController>("TurretPlaceholder");
        Assert.Equal(HUDMode.TURRET_MODE, GameStateParameters.hudMode);
        // Checked before placing, with both positions in the message, so a bad aim is reported
        // here and not as a missing turret later.
        Assert.True(ghost.isPositionValid, $"ghost at {ghost.Transform.Position}, diver {diver.Transform.Position}");
        Click(dive, "PlaceTurret");
        dive.Host.StepSeconds(1f, DiverRig.Frame);
        var turrets = dive.Find<PlayerTurretsController>("PlayerTurrets");
        Assert.NotNull(dive.World.FindObject("Turret 0"));
        // Placing uses up one of the site's turrets and deleting gives it back, so the count must
        // end at MaxTurrets again.
        Assert.Equal(site.MaxTurrets - 1, turrets.currentTurretsLeft);

        // the view still rests on the new turret: it is the one the delete button takes
        Assert.Equal(0, turrets.currentTurretId);
        Click(dive, "DeleteTurret");
        dive.Host.StepSeconds(1f, DiverRig.Frame);

        Assert.Null(dive.World.FindObject("Turret 0"));
        Assert.Equal(site.MaxTurrets, turrets.currentTurretsLeft);

        // nothing is left in view to delete: the button goes with the turret
        Assert.Equal(Vector3.Zero, dive.Object("DeleteTurret").Transform.LocalScale);
        // -1 means that no turret is in view; 0 is a real turret, the first one placed.
        Assert.Equal(-1, turrets.currentTurretId);
    }

    [Fact]
    public void DeletingAllTheTurretsTakesTheDeleteButtonOfTheOneInViewAway()
    {
        var site = UnderwaterSites.Gnalic;
        using var dive = new DiveScene(site);
        GameSetup.RegisterTemplates(dive.World);
        var diver = dive.Object("Diver");
        var floor = dive.World.FindObject("RequiredPatch")!.Transform.Position.Y;
        diver.Transform.Position = new Vector3(site.Patch.Centre.X, floor + 2.5f, site.Patch.Centre.Y - 3f);
        dive.Object("CameraPivot").GetComponent<CameraLookController>()!.ForceRotation(new Vector3(35f, 0f, 0f));
        dive.Host.StepFrames(5, DiverRig.Frame);
        Click(dive, "ScannerToggle");
        dive.Host.StepSeconds(1f, DiverRig.Frame);
        Click(dive, "PlaceTurret");
        dive.Host.StepSeconds(1f, DiverRig.Frame);
        var turrets = dive.Find<PlayerTurretsController>("PlayerTurrets");
        // The turret must be the one in view before everything is deleted, or the checks on its
        // button would pass without testing anything.
        Assert.Equal(0, turrets.currentTurretId);

        Click(dive, "DeleteAllTurrets");
        dive.Host.StepSeconds(1f, DiverRig.Frame);

        // Deleting all has to clear the viewed turret too: both delete buttons shrink to nothing
        // and the current id returns to -1.
        Assert.Equal(0, turrets.PlacedCount);
        Assert.Equal(Vector3.Zero, dive.Object("DeleteTurret").Transform.LocalScale);
        Assert.Equal(Vector3.Zero, dive.Object("DeleteAllTurrets").Transform.LocalScale);
        Assert.Equal(-1, turrets.currentTurretId);
    }

    [Fact]
    public void TheScannersSwitchedOnInOpenWaterShowABeamAsRedAsTheGhost()
    {
        var site = UnderwaterSites.Oreste;
        using var dive = new DiveScene(site);
        GameSetup.RegisterTemplates(dive.World);
        var diver = dive.Object("Diver");
        diver.Transform.Position = new Vector3(0f, -12f, 0f); // the floor is 20 m below: out of the ghost's reach
        dive.Host.StepFrames(5, DiverRig.Frame);

        Click(dive, "ScannerToggle");
        dive.Host.StepFrames(3, DiverRig.Frame);

        var ghost = dive.Find<TurretPlaceholderController>("TurretPlaceholder");
        Assert.False(ghost.isPositionValid);
        // The beam's renderer is reached through the laser controller, which sits on the Sounds
        // object.
        var beam = dive.Find<LaserSuperController>("Sounds").beamMr!;
        Assert.Equal(LaserMaterials.Load(LaserMaterials.RedName)!.Color, beam.Material!.Color);
    }

    [Theory]
    [InlineData("Gnalic", "Gnalić")]
    [InlineData("Oreste", "Oreste")]
    public void TheSiteLogoSpellsTheSiteAsTheMenuDoes(string key, string name)
    {
        // The catalogue entry is passed along with the site because the displayed name can differ
        // from the key: "Gnalic" is shown as "Gnalić".
        using var dive = new DiveScene(UnderwaterSites.For(key)!, SiteCatalog.Find(key));

        var label = dive.Object("LogoMain").Find("Name")!.GetComponent<Engine.UI.Label>()!;
        Assert.Equal(name, label.Text);
    }

    /// <summary>
    /// Presses and releases at the centre of the button's rectangle. Callers run frames afterwards
    /// to give the action and its animation time to finish.
    /// </summary>
    private static void Click(DiveScene dive, string button)
    {
        var at = DiveScene.ScreenCentre(RectTransform.Of(dive.Object(button)));
        dive.Press(at);
        dive.Release();
    }
}
