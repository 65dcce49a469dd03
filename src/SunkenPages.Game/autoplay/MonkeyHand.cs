using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;

namespace SunkenPages.Game.Autoplay;

/// <summary>
/// A restless hand for the soak: clicks, drags, wheel turns and presses of Escape, Enter, Space, the
/// arrows and F11 at random over the whole screen, the same for the same seed. It never presses a
/// developer's key, so whatever it breaks a player could break too.
/// </summary>
public sealed class MonkeyHand(AutoHand hand, int seed)
{
    private static readonly Key[] Keys = [Key.Escape, Key.Enter, Key.Space, Key.Left, Key.Right, Key.Up, Key.Down, Key.F11];

    private SeededRandom random = new(seed);

    /// <summary>Gestures made so far.</summary>
    public int Gestures { get; private set; }

    /// <summary>Plays for ever, one gesture after another (stop it by dropping the autoplayer).</summary>
    public IEnumerable<AutoWait> Play()
    {
        while (true)
        {
            Gestures++;
            var screen = hand.Screen ?? new Vector2(1920, 1080);
            var pick = random.NextFloat();
            var script = pick switch
            {
                < 0.55f => Click(screen),
                < 0.75f => Drag(screen),
                < 0.85f => Wheel(screen),
                _ => Press(),
            };
            foreach (var wait in script)
            {
                yield return wait;
            }

            // a breath between gestures, sometimes a long look
            yield return AutoWait.For(random.NextFloat() < 0.1f ? random.Range(1f, 3f) : random.Range(0.02f, 0.4f));
        }
    }

    private Vector2 Anywhere(Vector2 screen) => new(random.Range(0f, screen.X), random.Range(0f, screen.Y));

    private IEnumerable<AutoWait> Click(Vector2 screen)
    {
        hand.MoveTo(Anywhere(screen));
        yield return AutoWait.Frame;
        hand.Press();
        yield return random.NextFloat() < 0.2f ? AutoWait.For(random.Range(0.2f, 2.5f)) : AutoWait.Frame;
        hand.Release();
        yield return AutoWait.Frame;
    }

    private IEnumerable<AutoWait> Drag(Vector2 screen)
    {
        var from = Anywhere(screen);
        var to = Anywhere(screen);
        var frames = random.NextInt(3, 60);
        hand.MoveTo(from);
        yield return AutoWait.Frame;
        hand.Press();
        yield return AutoWait.Frame;
        for (var i = 1; i <= frames; i++)
        {
            hand.MoveTo(Vector2.Lerp(from, to, i / (float)frames));
            yield return AutoWait.Frame;
        }

        hand.Release();
        yield return AutoWait.Frame;
    }

    private IEnumerable<AutoWait> Wheel(Vector2 screen)
    {
        hand.MoveTo(Anywhere(screen));
        var turns = random.NextInt(1, 6);
        var way = random.NextFloat() < 0.5f ? -1f : 1f;
        for (var i = 0; i < turns; i++)
        {
            hand.Wheel(way);
            yield return AutoWait.Frame;
        }
    }

    private IEnumerable<AutoWait> Press()
    {
        var key = Keys[random.NextInt(0, Keys.Length)];
        hand.Hold(key, true);
        yield return random.NextFloat() < 0.2f ? AutoWait.For(random.Range(0.2f, 1.5f)) : AutoWait.Frame;
        hand.Hold(key, false);
        yield return AutoWait.Frame;
    }
}
