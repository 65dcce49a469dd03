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
/// <remarks>
/// The rectangles, their object lists and the passes' lists are kept from one computation to the
/// next and written over, so a computation makes nothing once the first has sized them: a pass
/// only reads the one before it, and the two lists swap roles.
/// </remarks>
public sealed class CoveredAreaController
{
    public ShapeObject? mainShape;

    public Dictionary<int, ShapeObject> _shapeObjects = [];

    public List<ShapeIntersection> _intersections = [];

    // the pass before the one being filled; swapped with _intersections after each pass
    private List<ShapeIntersection> previousPass = [];

    // every rectangle this controller has made; the first `handedOut` belong to the running computation
    private readonly List<ShapeIntersection> pool = [];
    private int handedOut;

    private readonly ShapeIntersection patch = new();

    // the map's turrets and their one-object rectangles, in the map's order for this computation
    private ShapeObject[] turrets = [];
    private ShapeIntersection[] singles = [];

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
        handedOut = 0;
        if (mainShape == null)
        {
            return 0f;
        }

        mainShape.calculateVertexes();
        Single(patch, mainShape);
        patch.calculateSize();
        var area = mainShape.xLenght * mainShape.zLenght;
        if (area <= 0f)
        {
            // a patch with no area has nothing to cover (and would divide by zero)
            return 0f;
        }

        var count = TakeTurrets();
        var sum = 0f;
        for (var t = 0; t < count; t++)
        {
            var turret = turrets[t];
            turret.calculateVertexes();
            var single = singles[t];
            Single(single, turret);
            single.calculateSize();
            sum += calculatePartialShadedAreaWithIntersactions(patch, single, false) / area;
        }

        var subtract = true;
        while (_intersections.Count > 0)
        {
            (previousPass, _intersections) = (_intersections, previousPass);
            _intersections.Clear();
            for (var i = 0; i < previousPass.Count; i++)
            {
                var intersection = previousPass[i];

                // a list holds the patch, then turrets in rising id order: a turret whose id is not
                // above the last one's is either in it already or would visit a set twice
                var objects = intersection._intersactionbetweenShapes;
                var lastId = objects[^1].id;
                for (var t = 0; t < count; t++)
                {
                    if (lastId >= turrets[t].id)
                    {
                        continue;
                    }

                    var share = calculatePartialShadedAreaWithIntersactions(intersection, singles[t], false) / area;
                    sum = subtract ? sum - share : sum + share;
                }
            }

            subtract = !subtract;
        }

        previousPass.Clear();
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
        var a1 = a.p1;
        var b1 = b.p1;
        if (a1.X >= b.p2.X || a.p2.X <= b1.X || b1.Z <= a.p3.Z || a1.Z <= b.p3.Z)
        {
            return 0f;
        }

        var left = MathF.Max(a1.X, b1.X);
        var right = MathF.Min(a.p2.X, b.p2.X);
        var bottom = MathF.Max(a.p3.Z, b.p3.Z);
        var top = MathF.Min(a1.Z, b1.Z);
        var width = right - left;
        var depth = top - bottom;

        var intersection = Rent();
        var common = intersection.shape!;
        common.p1 = new Vector3(left, 0, top);
        common.p2 = new Vector3(right, 0, top);
        common.p3 = new Vector3(left, 0, bottom);
        common.p4 = new Vector3(right, 0, bottom);
        intersection.setIntersectionObjects(reverse ? shape2 : shape1);
        intersection.setIntersectionObjects(reverse ? shape1 : shape2);
        _intersections.Add(intersection);
        return width * depth;
    }

    // the map's turrets copied in its enumeration order, with a one-object rectangle each; returns how many
    private int TakeTurrets()
    {
        var count = _shapeObjects.Count;
        if (turrets.Length < count)
        {
            Array.Resize(ref turrets, count);
            Array.Resize(ref singles, count);
        }

        var t = 0;
        foreach (var turret in _shapeObjects.Values)
        {
            turrets[t] = turret;
            singles[t] ??= new ShapeIntersection();
            t++;
        }

        // nothing left pointing at turrets since removed
        Array.Clear(turrets, count, turrets.Length - count);
        return count;
    }

    // the rectangle of one object, with that object as its only member
    private static void Single(ShapeIntersection single, ShapeObject owner)
    {
        single.shape = owner.shape;
        var objects = single._intersactionbetweenShapes;
        objects.Clear();
        objects.Add(owner);
    }

    // an empty rectangle for the running computation: one made earlier, or a new one the first time
    private ShapeIntersection Rent()
    {
        ShapeIntersection intersection;
        if (handedOut < pool.Count)
        {
            intersection = pool[handedOut];
            intersection._intersactionbetweenShapes.Clear();
            intersection.shape ??= new Shape();
        }
        else
        {
            intersection = new ShapeIntersection(new Shape(), []);
            pool.Add(intersection);
        }

        handedOut++;
        return intersection;
    }
}
