using System.Numerics;

namespace SunkenPages.Engine.Gestures;

/// <summary>One sampled point of a drawing and the stroke (finger down to finger up) it belongs to.</summary>
public readonly record struct GesturePoint(Vector2 Position, int Stroke);
