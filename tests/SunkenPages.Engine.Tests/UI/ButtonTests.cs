using System.Numerics;
using SunkenPages.Engine.UI;

namespace SunkenPages.Engine.Tests.UI;

public sealed class ButtonTests
{
    [Fact]
    public void ClickFiresOnReleaseOverTheSameButton()
    {
        var f = new UiFixture();
        var b = f.Button("ok", Vector2.Zero, new Vector2(200, 100));
        var clicks = 0;
        b.onClick.AddListener(() => clicks++);
        f.Host.Step();

        f.Press(Vector2.Zero);
        Assert.Equal(0, clicks);
        f.Release(new Vector2(5, 3));
        Assert.Equal(1, clicks);
    }
}
