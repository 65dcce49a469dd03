/*
 * Steps a new headless host once and expects a frame count of 1.
 */
using SunkenPages.Engine;

namespace SunkenPages.Engine.Tests;

public sealed class LifecycleTests
{
    [Fact]
    public void HostRuns()
    {
        var host = new HeadlessHost();
        host.Step();
        Assert.Equal(1, host.World.Clock.FrameCount);
    }
}
