using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Particles;
using SunkenPages.Engine.Rendering;

namespace SunkenPages.Game.Underwater;

/// <summary>
/// One laser beam from a source to a target: it grows out of the source, follows both ends while
/// they move, streams its texture along itself, and when let go shrinks back and removes itself.
/// The holder (first child) is stretched along its depth axis; the textured mesh under it is two
/// units deep, so a depth scale of half the length spans the beam.
/// </summary>
public sealed class BeamManager : Component
{
    public const int StateNew = -1;
    public const int StateGrowing = 0;
    public const int StateTracking = 1;
    public const int StateShrinking = 2;
    public const int StateRemoved = 3;

    /// <summary>The most the holder's depth scale changes in one frame, growing or shrinking.</summary>
    public const float StepPerFrame = 0.2f;

    public Vector3 sourceOffset;
    public Vector3 targetOffset;
    public Transform? beamSource;
    public Transform? beamTarget;
    public float beamLength;
    public SceneObject? beamHolder;
    public MeshRenderer? beam;
    public Material? beamMat;
    public ParticleSystem? ps;
    public float xOffset;
    public float yOffset;
    public int beamState = StateNew;

    /// <summary>Sparks let off along the beam each frame it is out.</summary>
    public int sparksPerFrame = 1;

    /// <summary>The two ends to join; the beam starts (again) from nothing.</summary>
    public void initializeBeam(Transform? startPoint, Transform? endPoint)
    {
        beamSource = startPoint;
        beamTarget = endPoint;
    }

    /// <summary>Lets the beam go: it shrinks back into its source, then removes itself.</summary>
    public void disableBeam() => beamState = StateShrinking;

    protected override void OnStarted()
    {
        var children = Object.Children;
        beamHolder = children.Count > 0 ? children[0] : null;
        var mesh = beamHolder != null && beamHolder.Children.Count > 0 ? beamHolder.Children[0] : null;
        beam = mesh?.GetComponent<MeshRenderer>();
        ps = mesh != null && mesh.Children.Count > 0 ? mesh.Children[0].GetComponent<ParticleSystem>() : null;
        if (beamHolder != null)
        {
            var s = beamHolder.Transform.LocalScale;
            beamHolder.Transform.LocalScale = s with { Z = 0 };
        }

        ShowSparks(false);
    }

    protected override void OnFrame()
    {
        if (beamSource == null || beamHolder == null)
        {
            return;
        }

        if (!beamSource.Object.IsAlive || beamTarget == null || !beamTarget.Object.IsAlive)
        {
            // an end went away: there is nothing left to join, so let the beam go
            if (beamState < StateShrinking)
            {
                beamState = StateShrinking;
            }
        }
        else
        {
            Track();
        }

        Scroll();
        var depth = beamHolder.Transform.LocalScale.Z;
        switch (beamState)
        {
            case StateNew:
                beamState = StateGrowing;
                break;
            case StateGrowing:
                var full = beamLength * 0.5f;
                SetDepth(MoveTowards(depth, full, StepPerFrame));
                ShowSparks(true);
                if (beamHolder.Transform.LocalScale.Z == full)
                {
                    beamState = StateTracking;
                }

                break;
            case StateTracking:
                SetDepth(beamLength * 0.5f);
                break;
            case StateShrinking:
                var shorter = MoveTowards(depth, 0f, StepPerFrame);
                SetDepth(shorter);
                if (shorter == 0f)
                {
                    beamState = StateRemoved;
                }

                break;
            default:
                Object.Destroy();
                return;
        }

        EmitSparks();
    }

    private void Track()
    {
        var source = beamSource!.Position;
        var target = beamTarget!.Position;
        beamLength = Vector3.Distance(source, target);
        Transform.Position = source + sourceOffset;
        var look = target + targetOffset - beamHolder!.Transform.Position;
        if (look.LengthSquared() > 1e-10f)
        {
            beamHolder.Transform.Rotation = MathUtil.LookAlong(look);
        }
    }

    private void Scroll()
    {
        var step = MathF.Sin(Time.DeltaTime);
        xOffset += step;
        yOffset += step;

        // the offsets only matter modulo one texture repeat; keeping them small keeps the float precise
        xOffset -= MathF.Floor(xOffset);
        yOffset -= MathF.Floor(yOffset);
        beamMat = beam?.Material;
        if (beamMat != null)
        {
            beamMat.TextureOffset = new Vector2(xOffset, yOffset);
            beamMat.TextureScale = new Vector2(1f, beamLength * 0.5f);
        }
    }

    private void EmitSparks()
    {
        if (ps == null || !ps.IsAliveHere || !ps.Visible || sparksPerFrame <= 0 || beamHolder == null)
        {
            return;
        }

        var from = beamHolder.Transform.Position;
        var tip = Vector3.Transform(new Vector3(0, 0, 2), beamHolder.Transform.WorldMatrix);
        ps.EmitAlong(from, tip, sparksPerFrame);
    }

    private void ShowSparks(bool visible)
    {
        if (ps == null || !ps.IsAliveHere || ps.Visible == visible)
        {
            return;
        }

        ps.Visible = visible;
        if (visible)
        {
            ps.Play();
        }
        else
        {
            ps.Stop();
        }
    }

    private void SetDepth(float depth)
    {
        var s = beamHolder!.Transform.LocalScale;
        if (s.Z != depth)
        {
            beamHolder.Transform.LocalScale = s with { Z = depth };
        }
    }

    private static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.CopySign(step, to - from);

}
