namespace SunkenPages.Game.Turrets;

/// <summary>
/// The rectangle common to an ordered list of footprints: the patch first, then turrets in
/// increasing id order.
/// </summary>
public sealed class ShapeIntersection
{
    public ShapeIntersection()
    {
    }

    public ShapeIntersection(Shape shape, List<ShapeObject> objects)
    {
        this.shape = shape;
        _intersactionbetweenShapes = objects;
    }

    public List<ShapeObject> _intersactionbetweenShapes { get; set; } = [];

    public float xLenght { get; private set; }

    public float zLenght { get; private set; }

    public Shape? shape { get; set; }

    /// <summary>Appends the other's objects to this one's, in their order.</summary>
    public void setIntersectionObjects(ShapeIntersection other) => _intersactionbetweenShapes.AddRange(other._intersactionbetweenShapes);

    public void calculateSize()
    {
        if (shape == null)
        {
            return;
        }

        xLenght = MathF.Abs(shape.p1.X - shape.p2.X);
        zLenght = MathF.Abs(shape.p1.Z - shape.p3.Z);
    }

    public override string ToString() => string.Concat(_intersactionbetweenShapes.Select(o => o.Name + " "));
}
