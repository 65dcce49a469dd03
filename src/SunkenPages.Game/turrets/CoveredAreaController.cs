using System.Numerics;

namespace SunkenPages.Game.Turrets;

/// <summary>
/// How much of the required patch the turrets' squares cover, exactly, by inclusion–exclusion:
/// the patch's overlaps with single turrets are added, with pairs subtracted, with triples added,
/// and so on. A set of turrets is only ever extended by a turret of higher id, so each set is
/// visited once, and a set whose common rectangle with the patch is empty is never extended
/// (adding a turret cannot make it non-empty again). Worked on demand, after a placement or a
/// deletion; with five turrets at most 31 rectangles are made.
/// </summary>
public sealed class CoveredAreaController
{
    public ShapeObject? mainShape;

    public Dictionary<int, ShapeObject> _shapeObjects = [];

    public List<ShapeIntersection> _intersections = [];

    public void setMainShape(ShapeObject mainShape)
    {
        this.mainShape = mainShape;
        mainShape.id = -1;
    }

    /// <summary>False, and nothing changes, when the id is taken.</summary>
    public bool addShapeObject(int id, ShapeObject shapeObject) => _shapeObjects.TryAdd(id, shapeObject);

    public void removeShapeObject(int id) => _shapeObjects.Remove(id);

    /// <summary>The covered share of the patch, 0 to 100.</summary>
    public float calculateShadedAreaPercentage()
    {
        _intersections.Clear();
        if (mainShape == null)
        {
            return 0f;
        }

        mainShape.calculateVertexes();
        var patch = new ShapeIntersection(mainShape.shape!, [mainShape]);
        patch.calculateSize();
        var area = mainShape.xLenght * mainShape.zLenght;
        if (area <= 0f)
        {
            // a patch with no area has nothing to cover (and would divide by zero)
            return 0f;
        }

        var sum = 0f;
        foreach (var turret in _shapeObjects.Values)
        {
            turret.calculateVertexes();
            var single = new ShapeIntersection(turret.shape!, [turret]);
            single.calculateSize();
            sum += calculatePartialShadedAreaWithIntersactions(patch, single, false) / area;
        }

        var subtract = true;
        while (_intersections.Count > 0)
        {
            var previous = _intersections.ToArray();
            _intersections.Clear();
            foreach (var intersection in previous)
            {
                var objects = intersection._intersactionbetweenShapes;
                foreach (var turret in _shapeObjects.Values)
                {
                    if (objects.Contains(turret) || objects[^1].id >= turret.id)
                    {
                        continue;
                    }

                    var single = new ShapeIntersection(turret.shape!, [turret]);
                    var share = calculatePartialShadedAreaWithIntersactions(intersection, single, false) / area;
                    sum = subtract ? sum - share : sum + share;
                }
            }

            subtract = !subtract;
        }

        return sum * 100f;
    }

    /// <summary>
    /// The area common to two rectangles; when they overlap with positive width and depth, their
    /// common rectangle is recorded with both object lists (a's first, or b's when reversed).
    /// Rectangles that only touch along an edge or at a corner do not overlap.
    /// </summary>
    public float calculatePartialShadedAreaWithIntersactions(ShapeIntersection shape1, ShapeIntersection shape2, bool reverse)
    {
        shape1.calculateSize();
        shape2.calculateSize();
        var a = shape1.shape!;
        var b = shape2.shape!;
        if (a.p1.X >= b.p2.X || a.p2.X <= b.p1.X || b.p1.Z <= a.p3.Z || a.p1.Z <= b.p3.Z)
        {
            return 0f;
        }

        var left = MathF.Max(a.p1.X, b.p1.X);
        var right = MathF.Min(a.p2.X, b.p2.X);
        var bottom = MathF.Max(a.p3.Z, b.p3.Z);
        var top = MathF.Min(a.p1.Z, b.p1.Z);
        var common = new Shape(new Vector3(left, 0, top), new Vector3(right, 0, top), new Vector3(left, 0, bottom), new Vector3(right, 0, bottom));
        var width = right - left;
        var depth = top - bottom;

        var intersection = new ShapeIntersection(common, []);
        intersection.setIntersectionObjects(reverse ? shape2 : shape1);
        intersection.setIntersectionObjects(reverse ? shape1 : shape2);
        _intersections.Add(intersection);
        return width * depth;
    }
}
