using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;
using SunkenPages.Game.Sites;
using SunkenPages.Game.Turrets;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Autoplay;

/// <summary>
/// A dive played through: the welcome closed, the training's lessons followed (in the training
/// site), the briefing's places swum to, the patch covered with turrets, the reconstruction's
/// flight watched, the find looked at, opened and left for the diary (or the map).
/// </summary>
internal sealed class DiveRoute(World world, AutoHand hand)
{
    /// <summary>How high over the floor the diver hangs to set a turret down: the ghost's ray reaches 10 m.</summary>
    private const float TurretHover = 6.5f;

    /// <summary>The view's tilt while setting turrets down (the look's lowest).</summary>
    private const float TurretPitch = 58f;

    // headings, from the find's own, to look at it from when something stands in the way
    private static readonly float[] AroundTheFind = [0f, 70f, -70f, 140f, -140f, 180f];

    private readonly DiverPilot pilot = new(world, hand);

    private bool Shown(string name) => world.FindObject(name) is { ActiveInHierarchy: true };

    private IEnumerable<AutoWait> Click(string name, float within = 10f)
    {
        pilot.StopTurning();
        return hand.Click(name, within);
    }

    public IEnumerable<AutoWait> Play(UnderwaterSite site)
    {
        yield return AutoWait.Until(() => Shown("PopupPanel") && world.FindObject("Diver") != null, 20f, "the dive's welcome");
        yield return AutoWait.Until(() => FadingManager.instance?.fadeImage?.Alpha == 0f, 10f, "the dive to fade in");
        foreach (var wait in Click("PopupClose"))
        {
            yield return wait;
        }

        var steps = site.Key == SiteCatalog.Tutorial.Key ? Lessons() : Places(site);
        foreach (var wait in steps)
        {
            yield return wait;
        }

        foreach (var wait in Scan(site))
        {
            yield return wait;
        }

        foreach (var wait in TakeTheFind(site))
        {
            yield return wait;
        }
    }

    private TutorialController Tutorial => world.FindActive<TutorialController>() ?? throw new InvalidOperationException("No tutorial in the training dive.");

    // the training's lessons in their order: most go on with the OK, the others when the diver does what they ask
    private IEnumerable<AutoWait> Lessons()
    {
        yield return AutoWait.Until(() => Shown("TutorOk"), 10f, "the first lesson");
        for (var step = 0; step < 3; step++)
        {
            foreach (var wait in Ok())
            {
                yield return wait;
            }
        }

        foreach (var wait in Click("BriefingOpen"))
        {
            yield return wait;
        }

        yield return AutoWait.For(0.6f);
        foreach (var wait in Click("BriefingClose"))
        {
            yield return wait;
        }

        foreach (var wait in Ok())
        {
            yield return wait;
        }

        // sinking on the down button until the lesson sees the depth
        hand.MoveTo(AutoHand.ScreenOf(world.FindObject("JetpackDown")!));
        yield return AutoWait.Frame;
        hand.Press();
        yield return AutoWait.Until(() => Tutorial.currentStep == 6, 30f, "the depth lesson");
        hand.Release();
        yield return AutoWait.Frame;

        foreach (var wait in Click("MapButton"))
        {
            yield return wait;
        }

        yield return AutoWait.For(0.7f);
        foreach (var wait in Click("MapCloseButton"))
        {
            yield return wait;
        }

        yield return AutoWait.Until(() => Tutorial.currentStep == 8, 5f, "the map lesson");
        foreach (var wait in Ok())
        {
            yield return wait;
        }

        // down to the yellow frame the view faces since the swimming lesson
        var area = world.FindActive<TutorialTurretArea>()?.Transform.Position ?? world.FindObject("RequiredPatch")!.Transform.Position;
        foreach (var wait in pilot.SwimTo(new Vector3(area.X, -7.5f, area.Z), 1f, 90f, "the training frame"))
        {
            if (Tutorial.currentStep >= 10)
            {
                break;
            }

            yield return wait;
        }

        pilot.Drift();
        yield return AutoWait.Until(() => Tutorial.currentStep >= 10, 30f, "the frame lesson");
        foreach (var wait in Ok())
        {
            yield return wait;
        }

        foreach (var wait in Click("ScannerToggle"))
        {
            yield return wait;
        }

        yield return AutoWait.Until(() => Tutorial.currentStep == 12, 5f, "the scanner lesson");
        while (Tutorial.currentStep < 21)
        {
            foreach (var wait in Ok())
            {
                yield return wait;
            }
        }
    }

    private IEnumerable<AutoWait> Ok()
    {
        var before = Tutorial.currentStep;
        yield return AutoWait.Until(() => Shown("TutorOk") && world.FindObject("TutorOk")!.GetComponent<Engine.UI.Controls.Button>()!.Interactable, 15f, $"the OK of lesson {before}");
        foreach (var wait in Click("TutorOk"))
        {
            yield return wait;
        }

        yield return AutoWait.Until(() => Tutorial.currentStep > before, 5f, $"lesson {before} to end");
    }

    // the briefing's first steps: the places it names, swum to in turn
    private IEnumerable<AutoWait> Places(UnderwaterSite site)
    {
        var missions = MissionManager.instance!;
        for (var i = 0; i < site.MissionVolumes.Count; i++)
        {
            var volume = site.MissionVolumes[i];
            var index = i;
            foreach (var wait in pilot.SwimTo(volume.Centre + new Vector3(0, 2f, 0), 2f, 120f, $"the briefing's place {i + 1}"))
            {
                if (missions.currentMissionIndex > index)
                {
                    break;
                }

                yield return wait;
            }

            pilot.Drift();
            yield return AutoWait.Until(() => missions.currentMissionIndex > index, 10f, $"the briefing's step {i + 1} to be done");
        }
    }

    // the scanners on, a turret set down on each cell of a grid over the patch until it is covered
    private IEnumerable<AutoWait> Scan(UnderwaterSite site)
    {
        var turrets = world.FindActive<PlayerTurretsController>() ?? throw new InvalidOperationException("No turrets in the dive.");
        if (GameStateParameters.hudMode != HUDMode.TURRET_MODE)
        {
            foreach (var wait in Click("ScannerToggle"))
            {
                yield return wait;
            }
        }

        yield return AutoWait.Until(() => GameStateParameters.hudMode == HUDMode.TURRET_MODE, 5f, "turret mode");
        var floor = world.FindObject("RequiredPatch")!.Transform.Position.Y;
        var back = TurretHover / MathF.Tan(TurretPitch * MathF.PI / 180f);
        foreach (var cell in Cells(site))
        {
            if (turrets.checkAreaCovered || turrets.currentTurretsLeft == 0)
            {
                break;
            }

            var placed = turrets.PlacedCount;
            var hover = new Vector3(cell.X, floor + TurretHover, cell.Y - back);
            foreach (var wait in pilot.SwimTo(hover, 0.8f, 90f, "a turret's spot"))
            {
                yield return wait;
            }

            var ghost = world.FindActive<TurretPlaceholderController>();
            var tries = 0;
            while (true)
            {
                foreach (var wait in Aim())
                {
                    yield return wait;
                }

                if (ghost is { isPositionValid: true })
                {
                    break;
                }

                // the ray found nothing to stand on here: a little lower, a little further
                if (++tries > 6)
                {
                    throw new InvalidOperationException($"no valid spot for a turret near ({cell.X:0.#}, {cell.Y:0.#})");
                }

                foreach (var wait in pilot.SwimTo(pilot.Position + new Vector3(0, -0.8f, 0.6f), 0.3f, 10f, "a lower spot"))
                {
                    yield return wait;
                }
            }

            foreach (var wait in Click("PlaceTurret"))
            {
                yield return wait;
            }

            yield return AutoWait.Until(() => turrets.PlacedCount > placed, 5f, "the turret to be placed");
            yield return AutoWait.For(0.6f);
        }

        yield return AutoWait.Until(() => turrets.checkAreaCovered, 10f, $"the patch to be covered ({turrets.currentAreaValue:0} %)");
    }

    private IEnumerable<AutoWait> Aim()
    {
        while (!pilot.TurnTowards(0f, TurretPitch, 1f))
        {
            yield return AutoWait.Frame;
        }

        yield return AutoWait.For(0.2f);
    }

    // cell middles of the smallest grid of turret squares over the patch, row by row from the south
    private static IEnumerable<Vector2> Cells(UnderwaterSite site)
    {
        var size = site.Patch.Size;
        var nx = Math.Max(1, (int)MathF.Ceiling(size.X / site.TurretSide));
        var nz = Math.Max(1, (int)MathF.Ceiling(size.Y / site.TurretSide));
        var min = site.Patch.Centre - (size / 2f);
        for (var z = 0; z < nz; z++)
        {
            for (var x = 0; x < nx; x++)
            {
                yield return min + new Vector2(size.X * (x + 0.5f) / nx, size.Y * (z + 0.5f) / nz);
            }
        }
    }

    // after the reconstruction's flight: to the find, a look at it, the closer look, and away to the diary
    private IEnumerable<AutoWait> TakeTheFind(UnderwaterSite site)
    {
        if (site.Key != SiteCatalog.Tutorial.Key)
        {
            yield return AutoWait.Until(() => world.FindActive<GhostActivator>() is { unlocked: true }, 10f, "the reconstruction to start");
            yield return AutoWait.Until(() => Shown("JogCanvas") && MissionManager.instance!.currentMissionIndex >= 3, 120f, "the reconstruction's flight to end");
        }

        if (GameStateParameters.hudMode == HUDMode.TURRET_MODE)
        {
            foreach (var wait in Click("ScannerToggle"))
            {
                yield return wait;
            }
        }

        // from the side the site faces it, or from round about when something stands in the view's way
        var find = world.FindObject("Searchables")!.Find("Find")!.Transform.Position;
        var seen = false;
        foreach (var turn in AroundTheFind)
        {
            var (spot, _) = Scenes.UnderwaterSceneBuilder.LookingAt(find, site.Find.Facing + turn, 2.4f, 1.4f);
            foreach (var wait in pilot.SwimTo(spot, 0.6f, 120f, "the find"))
            {
                yield return wait;
            }

            foreach (var wait in pilot.LookAt(find, 10f, "the find"))
            {
                yield return wait;
            }

            yield return AutoWait.For(0.5f);
            if (Shown("FindOpen"))
            {
                seen = true;
                break;
            }
        }

        if (!seen)
        {
            throw new InvalidOperationException("the find's button never showed, from any side");
        }

        foreach (var wait in Click("FindOpen"))
        {
            yield return wait;
        }

        // the find comes before the eyes and the focus panel slides in under it
        yield return AutoWait.Until(() => Shown("GoToDiary"), 30f, "the find's focus panel");
        yield return AutoWait.For(1.5f);
        foreach (var wait in Click("GoToDiary"))
        {
            yield return wait;
        }
    }
}
