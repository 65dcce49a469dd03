/*
 * Supplies the concrete tweens: from one value to another, punches that swing and return, a plain
 * wait, and text typing. Each one takes what it needs in Begin, and Apply then turns local time
 * and loop number into a progress through the base class's Progress and hands the result to a
 * setter. The generic tweens get their arithmetic from a struct type argument whose static members
 * they call, so a new value type needs only another IValueMath implementation. Apply relies on
 * Begin having run, since the start values are read there and not in the constructors.
 */
using System.Globalization;
using System.Numerics;
using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.Tweens;

/// <summary>The arithmetic a tweened value type needs.</summary>
internal interface IValueMath<T>
{
    static abstract T Lerp(T a, T b, float t);

    static abstract T Add(T a, T b);

    /// <summary>The change that takes <paramref name="from"/> to <paramref name="to"/>.</summary>
    static abstract T Difference(T from, T to);

    static abstract T Scale(T v, float f);

    static abstract string Show(T v);
}

internal struct FloatMath : IValueMath<float>
{
    /// <summary>
    /// Does not clamp t, so an ease that overshoots goes past b: from 0 to 10 at t = 1.1 gives 11.
    /// </summary>
    public static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    public static float Add(float a, float b) => a + b;

    public static float Difference(float from, float to) => to - from;

    public static float Scale(float v, float f) => v * f;

    /// <summary>
    /// At most three decimals, with a point whatever the system's language, so descriptions read
    /// the same on every machine.
    /// </summary>
    public static string Show(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}

internal struct Vector2Math : IValueMath<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + ((b - a) * t);

    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;

    public static Vector2 Difference(Vector2 from, Vector2 to) => to - from;

    public static Vector2 Scale(Vector2 v, float f) => v * f;

    public static string Show(Vector2 v) => $"({FloatMath.Show(v.X)}, {FloatMath.Show(v.Y)})";
}

internal struct Vector3Math : IValueMath<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);

    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;

    public static Vector3 Difference(Vector3 from, Vector3 to) => to - from;

    public static Vector3 Scale(Vector3 v, float f) => v * f;

    public static string Show(Vector3 v) => $"({FloatMath.Show(v.X)}, {FloatMath.Show(v.Y)}, {FloatMath.Show(v.Z)})";
}

/// <summary>Rotations: interpolated the shortest way; adding applies one rotation after the other.</summary>
internal struct QuaternionMath : IValueMath<Quaternion>
{
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t)
    {
        // the shortest way: flip b into a's hemisphere; extrapolation (back, elastic) follows the same arc
        if (Quaternion.Dot(a, b) < 0f)
        {
            // q and −q are the same rotation, but blending towards the one with a negative dot
            // would go the long way round.
            b = -b;
        }

        // Rounding can push the dot of two unit quaternions slightly past 1, where Acos gives NaN.
        var dot = Math.Clamp(Quaternion.Dot(a, b), -1f, 1f);
        var angle = MathF.Acos(dot);
        // The weights below divide by sin(angle), which is close to zero here. After the flip the
        // angle is at most π/2, so this is the only place where that happens.
        if (angle < 1e-4f)
        {
            return Quaternion.Normalize(Quaternion.Lerp(a, b, t));
        }

        var sin = MathF.Sin(angle);
        // For a turn of 120° from identity the dot is 0.5 and the angle 60°; at t = 0.5 both
        // weights are 0.5 / 0.866 = 0.577, which gives the 60° turn. With t above 1, wa turns
        // negative and the rotation carries on along the same arc.
        var wa = MathF.Sin((1f - t) * angle) / sin;
        var wb = MathF.Sin(t * angle) / sin;
        return Quaternion.Normalize(new Quaternion(
            (a.X * wa) + (b.X * wb),
            (a.Y * wa) + (b.Y * wb),
            (a.Z * wa) + (b.Z * wb),
            (a.W * wa) + (b.W * wb)));
    }

    /// <summary>
    /// Applies a first, then b. The order matters for rotations, and Difference is built to fit it;
    /// normalizing keeps rounding from building up over repeated additions.
    /// </summary>
    public static Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(Quaternion.Concatenate(a, b));

    /// <summary>
    /// Undoes from, then applies to, so Add(from, Difference(from, to)) gives to again.
    /// </summary>
    public static Quaternion Difference(Quaternion from, Quaternion to) => Quaternion.Concatenate(Quaternion.Inverse(from), to);

    /// <summary>
    /// Scales the turn, not the components. A 90° turn scaled by 2 gets the weights −1 and 1.414 in
    /// Lerp and comes out as 180°. Turns over 180° are taken the short way round.
    /// </summary>
    public static Quaternion Scale(Quaternion v, float f) => Lerp(Quaternion.Identity, v, f);

    public static string Show(Quaternion v) => Vector3Math.Show(MathUtil.ToEulerDegrees(v));
}

internal struct ColorMath : IValueMath<Color>
{
    public static Color Lerp(Color a, Color b, float t) => Color.Lerp(a, b, t);

    public static Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public static Color Difference(Color from, Color to) => new(to.R - from.R, to.G - from.G, to.B - from.B, to.A - from.A);

    public static Color Scale(Color v, float f) => new(v.R * f, v.G * f, v.B * f, v.A * f);

    public static string Show(Color v) => $"#{v.ToRgba32():x8}";
}

/// <summary>Goes from the start value to an end value along the ease.</summary>
internal sealed class ValueTween<T, TMath> : Tween
    where T : struct
    where TMath : struct, IValueMath<T>
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly T endArgument;
    /// <summary>
    /// Set by Begin; before that both hold default values.
    /// </summary>
    private T start;
    private T end;

    public ValueTween(object? owner, Func<T> getter, Action<T> setter, T end, float duration)
        : base(owner, duration)
    {
        this.getter = getter;
        this.setter = setter;
        endArgument = end;
    }

    /// <summary>
    /// Reads the present value when the tween begins, not when it is made, so it starts from
    /// whatever the value has become by then. With a present value of 10 and an argument of 5, a
    /// relative tween runs from 10 to 15, and a relative From tween from 15 to 10.
    /// </summary>
    protected override void Begin()
    {
        var present = getter();
        var other = IsRelativeValue ? TMath.Add(present, endArgument) : endArgument;
        if (IsFromValue)
        {
            start = other;
            end = present;
        }
        else
        {
            start = present;
            end = other;
        }
    }

    protected override void Apply(float local, int loop, bool fire)
    {
        var a = start;
        var b = end;
        if (LoopKind == LoopType.Incremental && loop > 0)
        {
            // Each incremental loop begins where the one before ended. From 0 to 10, loop 2 has an
            // offset of 20 and runs from 20 to 30.
            var offset = TMath.Scale(TMath.Difference(start, end), loop);
            a = TMath.Add(a, offset);
            b = TMath.Add(b, offset);
        }

        var p = Progress(local, loop);
        // The ends are written as they are, because a + (b − a) can miss b by a rounding error.
        // Other values of p, including those outside [0, 1], go through Lerp.
        setter(p == 0f ? a : p == 1f ? b : TMath.Lerp(a, b, p));
    }

    /// <summary>
    /// Before the start the present value has not been read, so only the argument can be shown,
    /// with a plus sign if it is relative.
    /// </summary>
    protected override string DescribeValues() =>
        IsStarted ? $"{TMath.Show(start)} → {TMath.Show(end)}" : $"now → {(IsRelativeValue ? "+" : string.Empty)}{TMath.Show(endArgument)}";
}

/// <summary>Shakes a value around its start and comes back to it exactly.</summary>
internal sealed class PunchTween<T, TMath> : Tween
    where T : struct
    where TMath : struct, IValueMath<T>
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly T punch;
    private readonly int vibrato;
    private readonly float elasticity;
    private T start;

    public PunchTween(object? owner, Func<T> getter, Action<T> setter, T punch, float duration, int vibrato, float elasticity)
        : base(owner, duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.punch = punch;
        // At least one oscillation: with 0 the wave would be flat and the punch invisible.
        this.vibrato = Math.Max(1, vibrato);
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
        // The curve already has its own shape and fading; a later SetEase still replaces this.
        EaseKind = Ease.Linear;
    }

    protected override void Begin() => start = getter();

    protected override void Apply(float local, int loop, bool fire)
    {
        var p = Progress(local, loop);
        // Writes the stored start itself at and beyond both ends, so no rounding is left in the
        // value once the punch is over.
        setter(p <= 0f || p >= 1f ? start : TMath.Add(start, TMath.Scale(punch, PunchCurve.At(p, vibrato, elasticity))));
    }

    protected override string DescribeValues() => $"punch {TMath.Show(punch)}";
}

/// <summary>Shakes a rotation by Euler angles (degrees) around its start and comes back to it exactly.</summary>
internal sealed class RotationPunchTween : Tween
{
    private readonly Func<Quaternion> getter;
    private readonly Action<Quaternion> setter;
    /// <summary>
    /// Kept in degrees rather than as a quaternion, which could not tell a punch of 360° from none
    /// at all.
    /// </summary>
    private readonly Vector3 punch;
    private readonly int vibrato;
    private readonly float elasticity;
    private Quaternion start;

    public RotationPunchTween(object? owner, Func<Quaternion> getter, Action<Quaternion> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(owner, duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.punch = punch;
        this.vibrato = Math.Max(1, vibrato);
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
        EaseKind = Ease.Linear;
        Member = "rotation";
    }

    protected override void Begin() => start = getter();

    protected override void Apply(float local, int loop, bool fire)
    {
        var p = Progress(local, loop);
        if (p <= 0f || p >= 1f)
        {
            setter(start);
            return;
        }

        // The angles are scaled before they become a rotation, so large punches keep their full
        // swing. The offset is applied before the start rotation and so turns about the object's
        // own axes.
        var offset = MathUtil.FromEulerDegrees(punch * PunchCurve.At(p, vibrato, elasticity));
        setter(Quaternion.Normalize(Quaternion.Concatenate(offset, start)));
    }

    protected override string DescribeValues() => $"punch {Vector3Math.Show(punch)}°";
}

internal static class PunchCurve
{
    /// <summary>Share of the punch at progress <paramref name="p"/>: oscillations dying out linearly,
    /// the swings past the start scaled by the elasticity; 0 at both ends.</summary>
    public static float At(float p, int vibrato, float elasticity)
    {
        // One full sine period per unit of vibrato. With vibrato 2 and elasticity 0.5, p = 0.125
        // gives 1 × 0.875 = 0.875, and p = 0.375 gives −1 × 0.5 × 0.625 = −0.3125. Elasticity 0
        // removes the swings to the other side.
        var wave = MathF.Sin(p * vibrato * 2f * MathF.PI);
        if (wave < 0f)
        {
            wave *= elasticity;
        }

        return wave * (1f - p);
    }
}

/// <summary>Changes nothing; a timer with the tween controls and callbacks.</summary>
internal sealed class IntervalTween(object? owner, float duration) : Tween(owner, duration)
{
    /// <summary>
    /// Begin and Apply have nothing to read or write; only the duration given to the base class
    /// counts.
    /// </summary>
    protected override void Begin()
    {
    }

    protected override void Apply(float local, int loop, bool fire)
    {
    }

    protected override string DescribeValues() => "wait";
}

/// <summary>Types a text character by character, optionally scrambling what is not typed yet.</summary>
internal sealed class TypingTween : Tween
{
    private readonly Action<string> setter;
    private readonly string text;
    private readonly string? scramble;
    private readonly int seed;
    /// <summary>
    /// Indexed by the number of typed characters, from 0 to the text's length; null until Begin has
    /// run.
    /// </summary>
    private string[]? steps;
    /// <summary>
    /// The number of characters last sent to the setter; −1 means none yet, so that even the empty
    /// first state is written.
    /// </summary>
    private int shown = -1;

    public TypingTween(object? owner, Action<string> setter, string text, float duration, string? scrambleChars, int seed)
        : base(owner, duration)
    {
        this.setter = setter;
        this.text = text ?? string.Empty;
        scramble = string.IsNullOrEmpty(scrambleChars) ? null : scrambleChars;
        this.seed = seed;
        EaseKind = Ease.Linear;
        Member = "text";
    }

    protected override void Begin()
    {
        // every state the text goes through, made once: typing then costs nothing per frame
        steps = new string[text.Length + 1];
        for (var n = 0; n <= text.Length; n++)
        {
            steps[n] = scramble == null ? text[..n] : Scrambled(n);
        }
    }

    protected override void Apply(float local, int loop, bool fire)
    {
        if (steps == null)
        {
            return;
        }

        var p = Progress(local, loop);
        // The cast rounds down, so a character appears only once its full share has passed: 10
        // characters at p = 0.57 show 5. The clamp holds back eases that dip below 0.
        var n = p >= 1f ? text.Length : Math.Clamp((int)(p * text.Length), 0, text.Length);
        // The setter runs only when the count changes, so frames between two characters leave the
        // text alone.
        if (n != shown)
        {
            shown = n;
            setter(steps[n]);
        }
    }

    /// <summary>
    /// Forgets the last count, so the next Apply writes the text even if it lands on the same count
    /// as before.
    /// </summary>
    protected override void Rewound() => shown = -1;

    protected override string DescribeValues()
    {
        var preview = text.Length > 24 ? string.Concat(text.AsSpan(0, 24), "…") : text;
        return $"typing \"{preview}\"";
    }

    /// <summary>
    /// Keeps the first typed characters and replaces the rest from the scramble set. Begin calls it
    /// only when that set is not null. With typed equal to the length the loop does not run and the
    /// real text comes out.
    /// </summary>
    private string Scrambled(int typed)
    {
        var chars = text.ToCharArray();
        for (var i = typed; i < chars.Length; i++)
        {
            // White space stays, so the words keep their places while the letters change.
            if (!char.IsWhiteSpace(chars[i]))
            {
                // The unsigned remainder is always a valid index into the set, which a negative
                // int would not give.
                chars[i] = scramble![(int)(Hash(seed, typed, i) % (uint)scramble.Length)];
            }
        }

        return new string(chars);
    }

    /// <summary>
    /// The same seed, count and position give the same character each time, so a tween's scramble
    /// can be repeated. As the typed count goes in too, the untyped letters are picked anew with
    /// each typed character. The multiplications are meant to wrap around, hence unchecked.
    /// </summary>
    private static uint Hash(int seed, int typed, int index)
    {
        unchecked
        {
            var h = ((uint)seed * 0x9E3779B1u) ^ ((uint)typed * 0x85EBCA77u) ^ ((uint)index * 0xC2B2AE3Du);
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            h *= 0x297A2D39u;
            h ^= h >> 15;
            return h;
        }
    }
}
