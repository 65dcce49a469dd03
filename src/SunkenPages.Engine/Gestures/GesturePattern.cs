using System.Numerics;

namespace SunkenPages.Engine.Gestures;

/// <summary>
/// A reference drawing the recognizer compares finished drawings with: an id and its strokes.
/// The normalised cloud is made once, here, so matching a drawing does no work on the patterns.
/// </summary>
public sealed class GesturePattern
{
    public GesturePattern(string id, IReadOnlyList<IReadOnlyList<Vector2>> strokes)
    {
        Id = id;
        var points = new List<GesturePoint>();
        for (var s = 0; s < strokes.Count; s++)
        {
            foreach (var p in strokes[s])
            {
                points.Add(new GesturePoint(p, s));
            }
        }

        Cloud = PointCloud.Normalise(points) ?? throw new ArgumentException($"Pattern '{id}' needs at least two distinct points.", nameof(strokes));
    }

    public string Id { get; }

    /// <summary>Resampled, scaled and centred points.</summary>
    internal Vector2[] Cloud { get; }

    public override string ToString() => Id;
}
