using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.Movement;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Autoplay;

/// <summary>
/// Swims the diver with the keys and turns the view with the mouse's right button, as a desk player
/// does: the view is turned towards where the diver goes, W swims along it, I and K rise and sink.
/// Only the hand moves the diver; the pilot reads where he is to decide the next press.
/// </summary>
internal sealed class DiverPilot(World world, AutoHand hand)
{
    /// <summary>The most the mouse travels in one frame while turning, in pixels.</summary>
    private const float MaxMousePixels = 40f;

    private const float FacingTolerance = 20f;

    private Vector2 turnOrigin;

    public SceneObject Diver => world.FindObject("Diver") ?? throw new InvalidOperationException("No diver in the dive.");

    private CameraLookController Look =>
        world.FindObject("CameraPivot")?.GetComponent<CameraLookController>() ?? throw new InvalidOperationException("No look controller on the diver.");

    public Vector3 Position => Diver.Transform.Position;

    public Vector3 Eye => Look.Transform.Position;

    /// <summary>The view's heading in degrees (0 looks north, +z; 90 east, +x).</summary>
    public float Heading
    {
        get
        {
            var f = Look.Transform.Forward;
            return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        }
    }

    public static float HeadingTo(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * 180f / MathF.PI;

    public static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }

    /// <summary>One frame of turning the view towards a heading and a pitch (positive looks down); true once it looks there.</summary>
    public bool TurnTowards(float heading, float pitch, float tolerance = 1.5f)
    {
        var look = Look;
        var yawError = Wrap(heading - Heading);
        var pitchError = pitch - look.PitchAngle;
        if (MathF.Abs(yawError) <= tolerance && MathF.Abs(pitchError) <= tolerance)
        {
            StopTurning();
            return true;
        }

        // degrees a pixel of mouse travel turns the view by
        var sensitivity = world.FindActive<CameraMobileInput>()?.mouseSensitivity ?? 1f;
        var perPixel = 0.1f * sensitivity * look.pointerDegreesPerUnit;
        if (!hand.IsPressedRight)
        {
            turnOrigin = hand.Screen is { } s ? s / 2f : new Vector2(960, 540);
            hand.MoveTo(turnOrigin);
            hand.PressRight(true);
            return false;
        }

        var dx = Math.Clamp(yawError / perPixel, -MaxMousePixels, MaxMousePixels);
        var dy = Math.Clamp(pitchError / perPixel, -MaxMousePixels, MaxMousePixels);
        hand.MoveBy(new Vector2(dx, dy));
        return false;
    }

    public void StopTurning()
    {
        if (hand.IsPressedRight)
        {
            hand.PressRight(false);
        }
    }

    /// <summary>Lets go of every swimming key.</summary>
    public void Drift()
    {
        hand.Hold(Key.W, false);
        hand.Hold(Key.S, false);
        hand.Hold(Key.I, false);
        hand.Hold(Key.K, false);
    }

    /// <summary>Rises or sinks towards a height, one frame; true once within <paramref name="tolerance"/>.</summary>
    public bool HoldHeight(float y, float tolerance = 0.4f)
    {
        var dy = y - Position.Y;
        hand.Hold(Key.I, dy > tolerance);
        hand.Hold(Key.K, dy < -tolerance);
        return MathF.Abs(dy) <= tolerance;
    }

    /// <summary>
    /// Swims to a point: the view turned level towards it, forward while it is ahead, the height
    /// held on the way. A diver who makes no way for a while rises a little over what holds him.
    /// </summary>
    public IEnumerable<AutoWait> SwimTo(Vector3 target, float tolerance, float seconds, string what)
    {
        var started = world.Clock.UnscaledTime;
        var lastProgress = started;
        var best = float.MaxValue;
        var climb = 0f;
        while (true)
        {
            var at = Position;
            var flat = new Vector2(target.X - at.X, target.Z - at.Z).Length();
            if (flat <= tolerance && MathF.Abs(target.Y + climb - at.Y) <= 1f)
            {
                Drift();
                StopTurning();
                yield break;
            }

            if (world.Clock.UnscaledTime - started > seconds)
            {
                Drift();
                StopTurning();
                throw new InvalidOperationException($"could not swim to {what}: at {Format(at)}, {flat:0.0} m short of {Format(target)}");
            }

            var distance = Vector3.Distance(at, target);
            if (distance < best - 0.5f)
            {
                best = distance;
                lastProgress = world.Clock.UnscaledTime;
            }
            else if (world.Clock.UnscaledTime - lastProgress > 4f)
            {
                // held by something: go over it
                climb += 2.5f;
                lastProgress = world.Clock.UnscaledTime;
            }

            var heading = HeadingTo(at, target);
            var facing = flat <= tolerance || MathF.Abs(Wrap(heading - Heading)) < FacingTolerance;
            if (flat > tolerance)
            {
                TurnTowards(heading, 0f, 3f);
            }
            else
            {
                StopTurning();
            }

            hand.Hold(Key.W, facing && flat > tolerance);
            HoldHeight(target.Y + climb);
            yield return AutoWait.Frame;
        }
    }

    /// <summary>Turns the view onto a point and keeps it there until it does.</summary>
    public IEnumerable<AutoWait> LookAt(Vector3 point, float seconds, string what)
    {
        Drift();
        var started = world.Clock.UnscaledTime;
        while (true)
        {
            var eye = Eye;
            var flat = new Vector2(point.X - eye.X, point.Z - eye.Z).Length();
            var pitch = MathF.Atan2(eye.Y - point.Y, flat) * 180f / MathF.PI;
            if (TurnTowards(HeadingTo(eye, point), pitch, 1f))
            {
                yield break;
            }

            if (world.Clock.UnscaledTime - started > seconds)
            {
                StopTurning();
                throw new InvalidOperationException("could not look at " + what);
            }

            yield return AutoWait.Frame;
        }
    }

    private static string Format(Vector3 v) => FormattableString.Invariant($"({v.X:0.0}, {v.Y:0.0}, {v.Z:0.0})");
}
