using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Rendering;

namespace SunkenPages.Game.Turrets;

/// <summary>
/// A placed turret's sonar ring: a sphere of light that grows from the turret at
/// <see cref="scannerSpeed"/> and starts again from nothing past <see cref="maxScanDistance"/>.
/// It lives on the main camera's object, one per turret. The ring is drawn where it meets the
/// scene's surfaces by the mesh shader, from each pixel's own world position (the scene's
/// <see cref="RenderSettings.SonarRings"/>), not by a pass over the finished picture: such a pass
/// costs a whole frame's fill here.
/// </summary>
public sealed class ScannerEffectDemo : Component
{
    public Vector3 ScannerOrigin;

    /// <summary>The ring's look (colour); the scene may set another.</summary>
    public Material? EffectMaterial;

    public float ScanDistance;
    public float maxScanDistance = 8f;
    public bool _scanning;
    public Camera? _camera;
    public float scannerSpeed = 5f;

    protected override void OnFrame()
    {
        if (_scanning)
        {
            if (ScanDistance > maxScanDistance)
            {
                ScanDistance = 0f;
            }

            ScanDistance += Time.DeltaTime * scannerSpeed;
        }

        Publish();
    }

    protected override void OnEnabled()
    {
        _camera = Camera.MainIn(World);
        Publish();
    }

    protected override void OnDisabled()
    {
        _camera = null;
        RenderSettings.Of(Object.Scene).SonarRings.Remove(this);
    }

    protected override void OnDestroyed() => RenderSettings.Of(Object.Scene).SonarRings.Remove(this);

    // the ring as the shader draws it this frame; nothing while it does not scan
    private void Publish()
    {
        var colour = EffectMaterial?.Color ?? SonarRing.DefaultColour;
        RenderSettings.Of(Object.Scene).SonarRings.Set(this, new SonarRing(ScannerOrigin, _scanning ? ScanDistance : 0f, maxScanDistance, colour));
    }
}
