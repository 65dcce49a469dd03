using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.UI;

namespace SunkenPages.Game.Content.Clips;

/// <summary>Small helpers the clips build and pose their elements with (reference units, centre origin, y up).</summary>
internal static class ClipKit
{
    /// <summary>A picture (or a plain rectangle) centred at <paramref name="position"/>.</summary>
    public static Image Add(SceneObject parent, string name, Picture? picture, Vector2 position, Vector2 size, Color? color = null, Vector2? pivot = null)
    {
        var o = parent.CreateChild(name);
        var rt = o.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return o.AddComponent<Image>(i =>
        {
            i.Picture = picture;
            i.Color = color ?? Color.White;
            i.RaycastTarget = false;
        });
    }

    /// <summary>An empty element covering its parent, to move a layer as one.</summary>
    public static RectTransform Layer(SceneObject parent, string name)
    {
        var rt = parent.CreateChild(name).AddComponent<RectTransform>();
        rt.Stretch();
        return rt;
    }

    public static void Move(Image i, float x, float y) => i.RectTransform.AnchoredPosition = new Vector2(x, y);

    public static void Move(RectTransform rt, float x, float y) => rt.AnchoredPosition = new Vector2(x, y);

    /// <summary>Counter-clockwise degrees.</summary>
    public static void Turn(Component c, float degrees) =>
        c.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathUtil.Deg2Rad);

    public static void Scale(Component c, float sx, float sy) => c.Transform.LocalScale = new Vector3(sx, sy, 1);

    public static void Fade(Graphic g, float alpha) => g.Alpha = Math.Clamp(alpha, 0f, 1f);

    /// <summary>0 before <paramref name="from"/>, 1 after <paramref name="to"/>, a smooth step between.</summary>
    public static float Ramp(float t, float from, float to)
    {
        if (to <= from)
        {
            return t >= to ? 1f : 0f;
        }

        var x = Math.Clamp((t - from) / (to - from), 0f, 1f);
        return x * x * (3f - (2f * x));
    }

    /// <summary>Rises over [a, b], holds, falls over [c, d].</summary>
    public static float Window(float t, float a, float b, float c, float d) => Ramp(t, a, b) * (1f - Ramp(t, c, d));

    public static float Lerp(float a, float b, float k) => a + ((b - a) * k);

    /// <summary>A value in [0, 1) that repeats every <paramref name="period"/> seconds.</summary>
    public static float Cycle(float t, float period, float offset = 0f)
    {
        var x = (t / period) + offset;
        return x - MathF.Floor(x);
    }

    public static float Wave(float t, float period, float phase = 0f) => MathF.Sin(((t / period) + phase) * MathF.Tau);

    /// <summary>A fixed pseudo-random number in [0, 1) for an element index.</summary>
    public static float Hash(int i, int salt)
    {
        unchecked
        {
            var h = ((uint)i * 0x9E3779B1u) ^ ((uint)salt * 0x85EBCA77u);
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }
}
