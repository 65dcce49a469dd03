using System.Numerics;
using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.Rendering;

/// <summary>
/// A ribbon through a few points that always faces the camera (the aiming laser between the diver
/// and the ground): its width goes from <see cref="StartWidth"/> to <see cref="EndWidth"/> and its
/// colour from <see cref="StartColor"/> to <see cref="EndColor"/>, multiplied by the material's. The
/// texture runs once along the whole line (u from 0 to 1), across it v from 0 to 1. Drawn in the
/// transparent pass.
/// </summary>
public sealed class LineRenderer : Component
{
    private Vector3[] positions = new Vector3[2];

    public Material? Material { get; set; }

    /// <summary>Points in the world (true), or in the object's space carried by its Transform (false).</summary>
    public bool UseWorldSpace { get; set; } = true;

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    public int PositionCount
    {
        get => positions.Length;
        set
        {
            var n = Math.Max(0, value);
            if (n != positions.Length)
            {
                Array.Resize(ref positions, n);
            }
        }
    }

    public Vector3 GetPosition(int index) => positions[index];

    public void SetPosition(int index, Vector3 position) => positions[index] = position;

    /// <summary>A point in the world, wherever the line keeps its points.</summary>
    public Vector3 WorldPosition(int index) => UseWorldSpace ? positions[index] : Vector3.Transform(positions[index], Transform.WorldMatrix);

    protected internal override void OnEnabled() => RenderSystem.Of(World).Register(this);

    protected internal override void OnDisabled() => RenderSystem.Of(World).Unregister(this);
}
