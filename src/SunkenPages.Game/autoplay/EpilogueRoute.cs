/*
 * Drives the epilogue's ring game and its ending through the pointer, as a sequence of waits that
 * advances only while the caller enumerates it. Play waits for the game to run, lets
 * FreezeTheCircles stop the rings in turn, then lets SteerOut lead the soul along the points
 * WayOut computes. It then presses the victory button and waits for the closing layer, the credits
 * and the boot scene. Freezing must come first, since the way out is worked out from the rings'
 * angles.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Minigames.Epilogue;
using SunkenPages.Game.Sites;

namespace SunkenPages.Game.Autoplay;

/// <summary>
/// The Epilogue played through: its place chosen on the map, the spread watched, the circles of time
/// frozen with the hit button, the soul steered out between them with the stick, the closing video
/// and the credits watched back to the map.
/// </summary>
internal sealed class EpilogueRoute(World world, AutoHand hand)
{
    private EpilogueGameController Game => world.FindActive<EpilogueGameController>() ?? throw new InvalidOperationException("No Epilogue game in the diary.");

    private bool Shown(string name) => world.FindObject(name) is { ActiveInHierarchy: true };

    public IEnumerable<AutoWait> Play()
    {
        // Looked up directly because Game throws while no game is active; here a missing game only
        // means waiting longer.
        yield return AutoWait.Until(() => world.FindActive<EpilogueGameController>()?.playing == true, 150f, "the circles of time");
        foreach (var wait in FreezeTheCircles())
        {
            yield return wait;
        }

        yield return AutoWait.Until(() => Game.secondStepStarted, 5f, "the soul's way out");
        yield return AutoWait.For(Epilogue.Minigame.TimeCircle.GrowSeconds + 0.1f);
        foreach (var wait in SteerOut())
        {
            yield return wait;
        }

        var next = default(Engine.UI.Controls.Button);
        // The condition itself stores the button it finds, so next is set once the wait succeeds.
        yield return AutoWait.Until(() => (next = MinigameHands.ShownButton(world, EpilogueGameController.PanelIndex, victory: true)) != null, 10f, "the Epilogue's victory");
        foreach (var wait in hand.Click(next!.Object))
        {
            yield return wait;
        }

        yield return AutoWait.Until(() => Shown("EpilogueLayer"), 5f, "the closing video");
        yield return AutoWait.Until(() => world.FindActive<DiaryEpilogueController>() is { CreditsShown: true }, 150f, "the credits");
        yield return AutoWait.Until(() => world.Scenes.ActiveScene?.BuildIndex == SceneCatalog.BootIndex, 150f, "the credits to end on the menu");
    }

    // the hit button pressed each time the turning ring lights
    private IEnumerable<AutoWait> FreezeTheCircles()
    {
        var game = Game;
        hand.MoveTo(AutoHand.ScreenOf(game.hitButton!.Object));
        for (var i = 0; i < game._timeCircles.Length; i++)
        {
            // Kept for the whole pass, so the wait after the press watches the ring that was hit
            // even if CurrentCircle has moved on.
            var ring = game.CurrentCircle!;
            yield return AutoWait.Until(() => ring.isHittable, 30f, $"ring {i + 1} to light up");
            hand.Press();
            yield return AutoWait.Frame;
            hand.Release();
            yield return AutoWait.Until(() => ring.isCircleDone, 2f, $"ring {i + 1} to freeze");
        }
    }

    // the stick held towards each point of the way in turn: round between the rings to each opening, and out through it
    private IEnumerable<AutoWait> SteerOut()
    {
        var game = Game;
        var stick = Engine.UI.RectTransform.Of(game.soulJoystick!.Object);
        var canvas = stick.Canvas!;
        var centre = stick.CanvasBounds.Center;
        var reach = stick.CanvasBounds.Width / 2f;
        var soul = game._soul!.myRect!;
        hand.MoveTo(canvas.CanvasToScreen(centre));
        yield return AutoWait.Frame;
        hand.Press();
        yield return AutoWait.Frame;
        foreach (var point in WayOut(game))
        {
            // A point counts as reached within 2.5 units. Once secondStepStarted turns false the
            // remaining points are skipped without moving the stick, and a point not reached in
            // about 600 frames throws.
            for (var guard = 0; Vector2.Distance(soul.AnchoredPosition, point) > 2.5f && game.secondStepStarted; guard++)
            {
                if (guard > 600)
                {
                    throw new InvalidOperationException($"the soul never reached {point}");
                }

                var towards = point - soul.AnchoredPosition;
                // Full push is capped at 0.9 of the reach and eases off near the point: 6 units
                // away gives 0.5, under 3 gives the 0.25 minimum.
                var deflection = Math.Clamp(towards.Length() / 12f, 0.25f, 0.9f);
                hand.MoveTo(canvas.CanvasToScreen(centre + (Vector2.Normalize(towards) * reach * deflection)));
                yield return AutoWait.Frame;
            }
        }

        hand.Release();
        yield return AutoWait.Frame;
    }

    /// <summary>The soul's way out: round between the rings to each opening, and out through it.</summary>
    internal static IEnumerable<Vector2> WayOut(EpilogueGameController game)
    {
        var rings = game._timeCircles;
        var radii = EpilogueArt.Radii;
        var previous = 0f;
        for (var i = 0; i < rings.Length; i++)
        {
            var (s, c) = MathF.SinCos(rings[i].Angle * MathUtil.Deg2Rad);
            // The direction (-sin, cos) is the ring's angle plus a quarter turn, so an angle of 0
            // puts the opening at 90 degrees.
            var opening = MathF.Atan2(c, -s);
            var between = i + 1 < rings.Length ? (radii[i] + radii[i + 1]) / 2f : radii[i] + 45f;
            if (i > 0)
            {
                // Same radius as the previous ring's last point, so the arc starts where the soul
                // already is.
                var radius = (radii[i - 1] + radii[i]) / 2f;
                // Takes the shorter way round: from 170 to -170 degrees is +20, not -340.
                var turn = MathF.IEEERemainder(opening - previous, MathF.Tau);
                // Keeps arc steps to 6 units at most: 1 radian at radius 90 makes 15 steps. No
                // turn makes none, so the division by steps is never reached.
                var steps = (int)MathF.Ceiling(MathF.Abs(turn) * radius / 6f);
                for (var k = 1; k <= steps; k++)
                {
                    var a = previous + (turn * k / steps);
                    yield return new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
                }
            }

            yield return new Vector2(MathF.Cos(opening), MathF.Sin(opening)) * between;
            previous = opening;
        }
    }
}
