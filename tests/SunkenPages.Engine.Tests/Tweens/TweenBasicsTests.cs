using System.Numerics;
using SunkenPages.Engine.Tweens;

namespace SunkenPages.Engine.Tests.Tweens;

public sealed class TweenBasicsTests
{
    [Fact]
    public void MoveReachesItsEndExactlyAfterItsDuration()
    {
        var f = new TweenFixture();
        var done = 0;
        f.Box.Transform.MoveTo(new Vector3(1, 2, 3), 0.4f).SetEase(Ease.InOutSine).OnComplete(() => done++);
        f.Run(0.2f);
        Assert.NotEqual(Vector3.Zero, f.Box.Transform.Position);
        Assert.Equal(0, done);
        f.Run(0.2f);
        Assert.Equal(new Vector3(1, 2, 3), f.Box.Transform.Position);
        Assert.Equal(1, done);
        Assert.Equal(0, f.Tweens.Count);
    }
}
