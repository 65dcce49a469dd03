using System.Numerics;
using SunkenPages.Engine.Core;

namespace SunkenPages.Game.Scenery;

/// <summary>
/// A few fish swimming for ever round closed loops about their school's place: each child object
/// of the school is one fish, on an oval of its own size, speed and tilt, nose along its way.
/// Nothing is allocated while they swim.
/// </summary>
public sealed class FishSchool : Component
{
    /// <summary>Half sizes of the school's loop (x across, z along) in metres.</summary>
    public Vector2 Loop = new(6f, 4f);

    /// <summary>Metres a second along the loop.</summary>
    public float Speed = 0.8f;

    /// <summary>Metres each fish strays up and down.</summary>
    public float Rise = 0.6f;

    private Transform[] fish = [];
    private float[] offsets = [];
    private float[] scales = [];

    protected override void OnStarted()
    {
        var children = Object.Children;
        fish = new Transform[children.Count];
        offsets = new float[children.Count];
        scales = new float[children.Count];
        var random = new SeededRandom(children.Count * 7919);
        for (var i = 0; i < fish.Length; i++)
        {
            fish[i] = children[i].Transform;
            offsets[i] = (i / (float)Math.Max(1, fish.Length)) * 0.35f + random.Range(-0.02f, 0.02f);
            scales[i] = random.Range(0.8f, 1.15f);
        }
    }

    protected override void OnFrame()
    {
        var perimeter = MathF.PI * (Loop.X + Loop.Y);
        var baseAngle = Time.Time * Speed * 2 * MathF.PI / Math.Max(0.1f, perimeter);
        for (var i = 0; i < fish.Length; i++)
        {
            // each fish a little behind the one before, on a loop a little wider or narrower
            var a = baseAngle - (offsets[i] * 2 * MathF.PI);
            var k = scales[i];
            var (sin, cos) = MathF.SinCos(a);
            var bob = MathF.Sin((a * 3) + i) * Rise;
            var position = new Vector3(cos * Loop.X * k, bob, sin * Loop.Y * k);

            // the direction the loop runs at this angle (its derivative)
            var heading = new Vector3(-sin * Loop.X * k, MathF.Cos((a * 3) + i) * Rise * 3, cos * Loop.Y * k);
            fish[i].LocalPosition = position;
            fish[i].LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(heading.X, heading.Z), -MathF.Atan2(heading.Y, new Vector2(heading.X, heading.Z).Length()), 0);
        }
    }
}
