/*
 * Checks typed text by collecting what Tween.Type passes to its setter while a TweenFixture steps
 * time by hand. Typed does this for the undelayed cases and returns the sequence of strings; the
 * delay test drives its own fixture so it can look between runs.
 */
using SunkenPages.Engine.Tweens;

namespace SunkenPages.Engine.Tests.Tweens;

public sealed class TypingTests
{
    private static List<string> Typed(string text, float duration, string? scramble, int seed)
    {
        var f = new TweenFixture();
        var seen = new List<string>();
        Tween.Type(null, seen.Add, text, duration, scramble, seed);
        // The extra 0.05 seconds carries the run past the end, so the finished text is in the
        // list.
        f.Run(duration + 0.05f);
        return seen;
    }

    [Fact]
    public void PlainTypingShowsEachPrefixOnce()
    {
        Assert.Equal(["", "H", "He", "Hel", "Hell", "Hello"], Typed("Hello", 0.5f, null, 0));
    }

    [Fact]
    public void ScrambleFillsWhatIsNotTypedYetAndKeepsTheSpaces()
    {
        var seen = Typed("ab cd", 0.5f, "#", 0);
        // "ab ##" appears twice because the third character typed is the space, which already
        // showed as a space.
        Assert.Equal(["## ##", "a# ##", "ab ##", "ab ##", "ab c#", "ab cd"], seen);
    }

    [Fact]
    public void ScrambleIsTheSameForTheSameSeed()
    {
        var one = Typed("Sunken pages", 0.6f, "XYZW", 4);
        var again = Typed("Sunken pages", 0.6f, "XYZW", 4);
        var other = Typed("Sunken pages", 0.6f, "XYZW", 5);
        Assert.Equal(one, again);
        Assert.NotEqual(one, other);
        Assert.All(one, s => Assert.Equal(12, s.Length));
        Assert.Equal("Sunken pages", one[^1]);
    }

    [Fact]
    public void TypingWaitsForItsDelayAndCanBeEased()
    {
        var f = new TweenFixture();
        var text = "before";
        Tween.Type(null, s => text = s, "abcd", 0.4f).SetDelay(0.2f).SetEase(Ease.InQuad);
        f.Run(0.19f);
        Assert.Equal("before", text);
        // Time is now 0.4 seconds: 0.2 of delay, then half of the 0.4 duration. In-quad gives 0.5
        // × 0.5 = 0.25, which is one of four characters.
        f.Run(0.21f);
        Assert.Equal("a", text); // a quarter of the way in an in-quad: halfway in time
        f.Run(0.2f);
        Assert.Equal("abcd", text);
    }
}
