using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.Physics;
using SunkenPages.Game.Turrets;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Desktop.Hosting;

/// <summary>
/// A dive's heaviest stretch: the site's turrets all standing on the patch with their sonar rings
/// sweeping, and the reconstruction rising out of the floor (the developer key H, as in a window),
/// the diver at the site's edge looking across it. The frames of the whole rise are timed.
/// </summary>
internal sealed partial class Bench
{
    /// <summary>Frames given to a fresh dive before its turrets go down: its components start and the HUD fades in.</summary>
    private const int RisingSettleFrames = 30;

    private bool keyH;

    private bool MeasureRising(World world, int index)
    {
        var site = SunkenPages.Game.Sites.SiteCatalog.All.FirstOrDefault(s => s.UnderwaterSceneIndex == index);
        var dive = site == null ? null : SunkenPages.Game.Sites.UnderwaterSites.For(site.Key);
        if (dive == null || Raylib.WindowShouldClose())
        {
            return !Raylib.WindowShouldClose();
        }

        var row = new Row { Index = index, Name = world.Scenes.NameOf(index) + " (rising)" };
        var spot = DepthSpot(dive);

        void Headless()
        {
            world.Input.BeginFeed();
            world.Input.SetKey(Key.H, keyH);
            world.BeginFrame(Step);
            world.EndFrame();
        }

        // made once: a new delegate a frame would count as the scene's garbage
        Action<InputState> pressH = input => input.SetKey(Key.H, keyH);
        var timing = default(FrameTiming);
        string? shot = null;
        void Windowed() => host.Frame(world, Step, shot, ref timing, pressH);

        world.Scenes.PrepareInline = true;
        world.Scenes.LoadNow(index);
        var frames = StartRising(world, Headless, spot);
        if (frames == 0)
        {
            Console.Error.WriteLine($"Bench: {row.Name} has no turrets or no reconstruction.");
            return true;
        }

        long allocStart = 0;
        for (var f = 0; f < frames; f++)
        {
            if (f == frames - SteadyFrames)
            {
                allocStart = GC.GetAllocatedBytesForCurrentThread();
            }

            var t0 = Stopwatch.GetTimestamp();
            Headless();
            logic[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }

        row.HeadlessBytes = (GC.GetAllocatedBytesForCurrentThread() - allocStart) / (double)SteadyFrames;
        (row.HeadlessMedian, row.HeadlessP99) = Stats(logic.AsSpan(0, frames));

        world.Scenes.PrepareInline = false;
        world.Scenes.LoadNow(index);
        frames = StartRising(world, Windowed, spot);
        for (var f = 0; f < frames; f++)
        {
            if (Raylib.WindowShouldClose())
            {
                return false;
            }

            if (f == frames - SteadyFrames)
            {
                allocStart = GC.GetAllocatedBytesForCurrentThread();
            }

            shot = f == frames / 2 ? ShotPath(row.Name) : null;
            Windowed();
            logic[f] = timing.LogicTicks * 1000.0 / Stopwatch.Frequency;
            draw[f] = timing.DrawTicks * 1000.0 / Stopwatch.Frequency;
        }

        shot = null;
        row.WindowBytes = (GC.GetAllocatedBytesForCurrentThread() - allocStart) / (double)SteadyFrames;
        (row.WindowMedian, row.WindowP99) = Stats(logic.AsSpan(0, frames));
        (row.DrawMedian, row.DrawP99) = Stats(draw.AsSpan(0, frames));
        rows.Add(row);
        return true;
    }

    /// <summary>
    /// Lets the freshly loaded dive start, closes its opening popup and lets the briefing settle, stands every turret it allows on its patch, presses H
    /// and puts the diver at <paramref name="spot"/>; returns the frames the rise lasts (at most
    /// <see cref="Frames"/>), 0 when the dive has no turrets or no reconstruction.
    /// </summary>
    private int StartRising(World world, Action frame, Vector3 spot)
    {
        keyH = false;
        for (var f = 0; f < RisingSettleFrames; f++)
        {
            frame();
        }

        // the opening popup closed, as the player does first, and the briefing's news of it let finish
        if (world.FindActive<PopupCanvasController>() is { IsOpen: true } popup)
        {
            popup.ClosePopup();
        }

        for (var f = 0; f < SettleFrames; f++)
        {
            frame();
        }

        var turrets = world.FindActive<PlayerTurretsController>();
        var ghost = world.FindActive<GhostActivator>();
        var patch = turrets?.mainShape?.GetComponent<ShapeObject>();
        if (turrets == null || ghost == null || patch == null)
        {
            return 0;
        }

        // the scan must not complete: that would end turret mode and silence the rings
        turrets.targetAreaCovered = float.PositiveInfinity;
        var centre = patch.Transform.Position;
        var reach = 0.3f * MathF.Min(patch.xLenght, patch.zLenght);
        var floor = LayerMask.Of(UnderwaterLayers.Ground, UnderwaterLayers.Remains);
        for (var i = 0; i < turrets.MAX_TURRETS; i++)
        {
            var a = i * MathF.Tau / turrets.MAX_TURRETS;
            var at = centre + new Vector3(MathF.Cos(a) * reach, 0, MathF.Sin(a) * reach);
            if (PhysicsSystem.For(world).Raycast(at with { Y = 0 }, -Vector3.UnitY, 400f, floor, out var hit))
            {
                at = hit.Point;
            }

            turrets.PlaceTurretAt(at);
        }

        keyH = true;
        frame();
        keyH = false;
        PutDiver(world, spot);
        return Math.Min(Frames, (int)MathF.Ceiling(ghost.spawnSpeed / Step));
    }
}
