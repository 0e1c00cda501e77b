/*
 * Checks the objects a scene keeps for its run, one per type, created when first asked for and the
 * same one afterwards. Those that are disposable are disposed once when the run ends.
 */
using Kelvane.Engine.Hosting;

namespace Kelvane.Engine.Tests;

public class SceneLocalTests
{
    private sealed class RunCounter
    {
        public int Count { get; set; }
    }

    private sealed class OpenFile : IDisposable
    {
        /// <summary>
        /// A count, not a flag, so that a second disposal shows.
        /// </summary>
        public int Closed { get; private set; }

        public void Dispose() => Closed++;
    }

    [Fact]
    public void EachSceneHasItsOwnObjectOfATypeKeptForItsLife()
    {
        var first = new Scene("first");
        var second = new Scene("second");

        first.Local<RunCounter>().Count = 3;

        Assert.Same(first.Local<RunCounter>(), first.Local<RunCounter>());
        Assert.Equal(3, first.Local<RunCounter>().Count);
        Assert.NotSame(first.Local<RunCounter>(), second.Local<RunCounter>());
        Assert.Equal(0, second.Local<RunCounter>().Count);
    }

    [Theory]
    [InlineData("the host disposed")]
    [InlineData("the next run set up")]
    public void WhatARunHoldsOpenIsLetGoOfWhenTheRunEnds(string end)
    {
        var host = new HeadlessHost();
        var file = host.Scene.Local<OpenFile>();
        host.Scene.Local<RunCounter>().Count = 2;
        // Either way of ending the run must close the file, with no call from the test to the file
        // itself.
        if (end == "the host disposed") host.Dispose();
        else RunState.Reset();
        Assert.Equal(1, file.Closed);
        // Only what holds something is ended; the rest of the run's state can still be read.
        Assert.Equal(2, host.Scene.Local<RunCounter>().Count);
        // Disposing the host after the run has ended must not close the file again.
        host.Dispose();
        Assert.Equal(1, file.Closed);
    }
}
