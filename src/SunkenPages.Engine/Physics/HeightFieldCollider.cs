using System.Numerics;
using Jitter2.Collision.Shapes;

namespace SunkenPages.Engine.Physics;

/// <summary>
/// Ground given as heights on a regular grid: sample (column, row) stands at
/// (column × cell width, height, row × cell depth) in the object's own coordinates, so the object's
/// origin is the grid's first corner. Solid from above.
/// </summary>
public sealed class HeightFieldCollider : Collider
{
    private float[] heights = [];
    private int columns;
    private int rows;
    private Vector2 cellSize = Vector2.One;

    internal override bool IsMesh => true;

    public int Columns => columns;

    public int Rows => rows;

    /// <summary>Spacing of the samples along x (width) and z (depth).</summary>
    public Vector2 CellSize => cellSize;

    /// <summary>Height of one sample.</summary>
    public float HeightAt(int column, int row) => heights[(row * columns) + column];

    /// <summary>Sets the grid: <paramref name="heights"/> row after row, <paramref name="columns"/> samples per row.</summary>
    public void SetHeights(float[] heights, int columns, Vector2 cellSize)
    {
        ArgumentNullException.ThrowIfNull(heights);
        ArgumentOutOfRangeException.ThrowIfLessThan(columns, 2);
        if (heights.Length % columns != 0 || heights.Length / columns < 2)
        {
            throw new ArgumentException($"{heights.Length} heights do not make rows of {columns} (at least two rows).", nameof(heights));
        }

        if (!(cellSize.X > 0 && cellSize.Y > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), "Cells need a positive width and depth.");
        }

        this.heights = heights;
        this.columns = columns;
        rows = heights.Length / columns;
        this.cellSize = cellSize;
        Rebuild();
    }

    internal override void BuildShapes(Matrix4x4 toHost, List<RigidBodyShape> into)
    {
        if (rows < 2)
        {
            return;
        }

        var vertices = new Vector3[heights.Length];
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var i = (row * columns) + column;
                vertices[i] = new Vector3(column * cellSize.X, heights[i], row * cellSize.Y) + Center;
            }
        }

        var indices = new int[(columns - 1) * (rows - 1) * 6];
        var k = 0;
        for (var row = 0; row < rows - 1; row++)
        {
            for (var column = 0; column < columns - 1; column++)
            {
                var i = (row * columns) + column;

                // both triangles wound so that their faces look up
                indices[k++] = i;
                indices[k++] = i + columns;
                indices[k++] = i + 1;
                indices[k++] = i + 1;
                indices[k++] = i + columns;
                indices[k++] = i + columns + 1;
            }
        }

        TriangleShapes.Build(vertices, indices, toHost, into);
    }
}
