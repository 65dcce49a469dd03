using System.Numerics;
using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.UI.Draw;

/// <summary>Turns one graphic at a time into draw commands: local (y up) to canvas (y down), clip and opacity.</summary>
internal sealed class UiDrawBuilder
{
    public UiDrawList List = null!;
    public Matrix3x2 Matrix;
    public float Alpha;
    public bool HasClip;

    /// <summary>y-down canvas units.</summary>
    public Rect Clip;
    public float CanvasHeight;

    public bool AxisAligned => Matrix.M12 == 0 && Matrix.M21 == 0 && Matrix.M11 > 0 && Matrix.M22 > 0;

    /// <summary>Uniform scale of local units on the canvas (for text sizes).</summary>
    public float Scale => MathF.Sqrt(MathF.Abs(Matrix.GetDeterminant()));

    /// <summary>Clockwise degrees on screen.</summary>
    public float Rotation => -MathF.Atan2(Matrix.M12, Matrix.M11) * MathUtil.Rad2Deg;

    public Vector2 ToCanvas(Vector2 local)
    {
        var p = Vector2.Transform(local, Matrix);
        return new Vector2(p.X, CanvasHeight - p.Y);
    }

    /// <summary>A quad covering a local rect (y up).</summary>
    public UiQuad Quad(Rect local, Color color)
    {
        return new UiQuad
        {
            TopLeft = ToCanvas(new Vector2(local.X, local.YMax)),
            TopRight = ToCanvas(new Vector2(local.XMax, local.YMax)),
            BottomRight = ToCanvas(new Vector2(local.XMax, local.Y)),
            BottomLeft = ToCanvas(new Vector2(local.X, local.Y)),
            AxisAligned = AxisAligned,
            Color = color,
            HasClip = HasClip,
            Clip = Clip,
        };
    }

    public void Add(in UiQuad q)
    {
        if (q.Color.A <= 0 || (HasClip && (Clip.Width <= 0 || Clip.Height <= 0)))
        {
            return;
        }

        List.AddQuad(q);
    }

    public void Add(in UiTextRun t)
    {
        if (t.Color.A <= 0 || (HasClip && (Clip.Width <= 0 || Clip.Height <= 0)))
        {
            return;
        }

        List.AddText(t);
    }

    public int Vertex(Vector2 local, Vector2 uv) => List.AddVertex(new UiVertex(ToCanvas(local), uv));
}
