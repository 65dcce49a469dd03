using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;

namespace SunkenPages.Game.Menu;

/// <summary>Spins the loading icon about the axis facing the viewer.</summary>
public sealed class LoadingController : Component
{
    public Image? loadingImage;

    /// <summary>Degrees per second.</summary>
    public float rota = 10f;

    protected override void OnFrame()
    {
        if (loadingImage == null)
        {
            return;
        }

        var t = loadingImage.Transform;
        var euler = t.LocalEulerAngles;
        euler.Z = MathUtil.Wrap360(euler.Z - (rota * Time.DeltaTime));
        t.LocalEulerAngles = euler;
    }
}
