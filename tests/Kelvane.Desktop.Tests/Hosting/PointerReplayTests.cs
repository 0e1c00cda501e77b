/*
 * Checks the plain-text pointer script, whose lines give a frame, a position and an optional press
 * or release. Load reads and checks the file, then Step applies the entries of one frame to the
 * scene's pointer before the host runs that frame.
 */
using System.Numerics;
using Kelvane.Desktop.Hosting;
using Kelvane.Engine;

namespace Kelvane.Desktop.Tests.Hosting;

public class PointerReplayTests
{
    [Fact]
    public void StepsReachThePointerAtTheirFramesAndAClickIsAPressAndARelease()
    {
        // The script mixes in a comment line, a blank line and a trailing comment, and puts frame
        // 5 last: lines need not be in frame order.
        var path = Script("# hover, then click\n10 100 200\n\n12 100 200 press   # down\n13 100 200 release\n5 1 2\n");
        try
        {
            var replay = PointerReplay.Load(path);
            using var host = new Kelvane.Engine.Hosting.HeadlessHost();
            host.Load(static _ => { });
            var scene = host.Scene;
            var seen = new List<(int, Vector2, bool, bool)>();
            for (var frame = 0; frame < 16; frame++)
            {
                // Presses is a running count, so a press in this frame shows only as a rise
                // between here and the end of the frame.
                var before = scene.Pointer.Presses;
                replay.Step(scene, frame);
                host.RunFrame();
                seen.Add((frame, scene.Pointer.Position, scene.Pointer.IsPrimaryHeld, scene.Pointer.Presses > before));
            }
            Assert.Equal(new Vector2(1, 2), seen[5].Item2);
            Assert.Equal(new Vector2(100, 200), seen[10].Item2);
            Assert.Equal(new[] { 12 }, seen.Where(s => s.Item4).Select(s => s.Item1));
            // The press in frame 12 and release in 13 leave the button held in frame 12 alone.
            Assert.Equal(new[] { 12 }, seen.Where(s => s.Item3).Select(s => s.Item1));
        }
        finally { File.Delete(path); }
    }

    [Theory]
    [InlineData("10 100")]
    [InlineData("x 1 2")]
    [InlineData("10 1 2 tap")]
    [InlineData("-3 1 2")]
    public void AMalformedLineIsAnErrorNamingIt(string line)
    {
        // A good first line puts the bad one second, so ":2:" proves that the lines are counted
        // from 1.
        var path = Script("1 2 3\n" + line + "\n");
        try
        {
            var error = Assert.Throws<FormatException>(() => PointerReplay.Load(path));
            Assert.Contains(":2:", error.Message, StringComparison.Ordinal);
        }
        finally { File.Delete(path); }
    }

    private static string Script(string text)
    {
        var path = Path.Combine(Path.GetTempPath(), "kelvane-replay-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(path, text);
        return path;
    }
}
