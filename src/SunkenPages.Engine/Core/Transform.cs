using System.Numerics;

namespace SunkenPages.Engine.Core;

/// <summary>Position, rotation and scale of a scene object, local to its parent.</summary>
public sealed class Transform
{
    private readonly SceneObject owner;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    internal Transform(SceneObject owner) => this.owner = owner;

    public SceneObject Object => owner;

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; Changed(); } }

    public Quaternion LocalRotation { get => localRotation; set { localRotation = value; Changed(); } }

    public Vector3 LocalScale { get => localScale; set { localScale = value; Changed(); } }

    /// <summary>Rotation as Euler angles in degrees (X pitch, Y yaw, Z roll), applied Z, X, then Y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>Bumped on every change to this transform or one above it; lets caches know when to refresh.</summary>
    public int Version { get; private set; }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    public Matrix4x4 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = owner.Parent; p != null; p = p.Parent)
            {
                m *= p.Transform.LocalMatrix;
            }

            return m;
        }
    }

    public Vector3 Position
    {
        get => owner.Parent == null ? localPosition : Vector3.Transform(localPosition, owner.Parent.Transform.WorldMatrix);
        set
        {
            if (owner.Parent == null)
            {
                LocalPosition = value;
                return;
            }

            Matrix4x4.Invert(owner.Parent.Transform.WorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            var r = localRotation;
            for (var p = owner.Parent; p != null; p = p.Parent)
            {
                r = Quaternion.Concatenate(r, p.Transform.localRotation);
            }

            return r;
        }
        set
        {
            var parentRotation = owner.Parent?.Transform.Rotation ?? Quaternion.Identity;
            LocalRotation = Quaternion.Concatenate(value, Quaternion.Inverse(parentRotation));
        }
    }

    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var p = owner.Parent; p != null; p = p.Parent)
            {
                s *= p.Transform.localScale;
            }

            return s;
        }
    }

    public Vector3 Forward => Vector3.Transform(new Vector3(0, 0, 1), Rotation);

    public Vector3 Right => Vector3.Transform(new Vector3(1, 0, 0), Rotation);

    public Vector3 Up => Vector3.Transform(new Vector3(0, 1, 0), Rotation);

    internal void Changed()
    {
        Version++;
        var children = owner.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Transform.Changed();
        }
    }
}
