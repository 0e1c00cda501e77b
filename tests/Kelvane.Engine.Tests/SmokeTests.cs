/*
 * Runs three frames on a headless host and checks that Time.FrameCount has counted them from zero.
 */
using Kelvane.Engine;
using Kelvane.Engine.Hosting;

namespace Kelvane.Engine.Tests;

public class SmokeTests
{
    [Fact]
    public void HeadlessHostRunsFrames()
    {
        using var host = new HeadlessHost();
        host.RunFrames(3);
        Assert.Equal(3, Time.FrameCount);
    }
}
