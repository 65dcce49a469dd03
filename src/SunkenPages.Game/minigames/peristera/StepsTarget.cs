using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;

namespace Peristera.Minigame.Third;

/// <summary>The band the balance meter must stay in for the boy to walk, one per level.</summary>
public sealed class StepsTarget : Component
{
    /// <summary>Where the band's picture sits on the meter at levels 1, 2 and 3.</summary>
    public static readonly float[] LevelX = [-110f, 0f, 115f];

    public RectTransform? targetImage;

    /// <summary>The band's lower bounds per level (index level − 1).</summary>
    public List<float> lowers = [];

    /// <summary>The band's upper bounds per level (index level − 1).</summary>
    public List<float> uppers = [];

    /// <summary>Meter units to the band picture's width; zero leaves the picture's size alone.</summary>
    public float unitsToWidth;

    public float lowerBound { get; private set; }

    public float upperBound { get; private set; }

    public void SetTargetLevel(int level)
    {
        var i = Math.Clamp(level, 1, Math.Min(lowers.Count, uppers.Count)) - 1;
        if (i >= 0)
        {
            lowerBound = lowers[i];
            upperBound = uppers[i];
        }

        if (targetImage == null)
        {
            return;
        }

        var x = level is >= 1 and <= 3 ? LevelX[level - 1] : LevelX[2];
        var p = targetImage.Transform.LocalPosition;
        targetImage.Transform.LocalPosition = new Vector3(x, p.Y, p.Z);

        // the picture shows the band the rules test, so what the player aims at is what counts
        if (unitsToWidth > 0f)
        {
            targetImage.SizeDelta = new Vector2((upperBound - lowerBound) * unitsToWidth, targetImage.SizeDelta.Y);
        }
    }

    protected override void OnCreated()
    {
        if (lowers.Count > 0 && uppers.Count > 0)
        {
            lowerBound = lowers[0];
            upperBound = uppers[0];
        }
    }
}
