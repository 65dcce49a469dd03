using System.Numerics;
using SunkenPages.Engine.Core;

namespace SunkenPages.Game.Scenery;

/// <summary>Rides the swell: rises and falls and rocks a little about where it was placed.</summary>
public sealed class Bobbing : Component
{
    /// <summary>Metres up and down from the resting height.</summary>
    public float Heave = 0.12f;

    /// <summary>Degrees of roll (about the length) and pitch at most.</summary>
    public float Roll = 3f;

    public float Pitch = 1.5f;

    /// <summary>Seconds of one swell.</summary>
    public float Period = 4.5f;

    /// <summary>Where in the swell this one starts, so two floats do not move as one.</summary>
    public float Phase;

    private Vector3 rest;
    private Quaternion restRotation = Quaternion.Identity;

    protected override void OnStarted()
    {
        rest = Transform.LocalPosition;
        restRotation = Transform.LocalRotation;
    }

    protected override void OnFrame()
    {
        var w = 2 * MathF.PI / Math.Max(0.1f, Period);
        var t = (Time.Time * w) + Phase;
        Transform.LocalPosition = rest + new Vector3(0, Heave * MathF.Sin(t), 0);
        var deg = MathF.PI / 180f;
        Transform.LocalRotation = restRotation * Quaternion.CreateFromYawPitchRoll(0, Pitch * deg * MathF.Sin((t * 0.8f) + 1.3f), Roll * deg * MathF.Sin((t * 1.1f) + 0.4f));
    }
}
