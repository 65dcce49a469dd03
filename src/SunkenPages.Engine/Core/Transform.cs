using System.Numerics;

namespace SunkenPages.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent. The world matrix, rotation
/// and scale are worked out once per <see cref="Version"/> and kept: a frame that moves nothing
/// reads them for free, and a moved parent makes its children work them out again (from its own
/// kept values, not from the top of the chain).
/// </summary>
public sealed class Transform
{
    private readonly SceneObject owner;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    // the world values as of version cachedVersion (-1: never worked out)
    private int cachedVersion = -1;
    private Matrix4x4 worldMatrix;
    private Quaternion worldRotation;
    private Vector3 lossyScale;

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

    /// <summary>How many times the world values were worked out (a test's window on the cache).</summary>
    internal int Rebuilds { get; private set; }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    public Matrix4x4 WorldMatrix
    {
        get
        {
            Refresh();
            return worldMatrix;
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
            Refresh();
            return worldRotation;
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
            Refresh();
            return lossyScale;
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

    /// <summary>Works the world values out again if this transform or one above it changed since the last time.</summary>
    private void Refresh()
    {
        if (cachedVersion == Version)
        {
            return;
        }

        var local = LocalMatrix;
        var parent = owner.Parent?.Transform;
        if (parent == null)
        {
            worldMatrix = local;
            worldRotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            worldMatrix = local * parent.WorldMatrix;
            worldRotation = Quaternion.Concatenate(localRotation, parent.worldRotation);
            lossyScale = localScale * parent.lossyScale;
        }

        cachedVersion = Version;
        Rebuilds++;
    }
}
