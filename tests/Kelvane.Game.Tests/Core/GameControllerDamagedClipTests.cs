/*
 * Launches the game with its music clip deleted or corrupted and checks that the board, counter
 * and start event come up as usual, with the clip named in one log line. The constructor copies
 * the test assets to a temporary folder, so the damage stays out of the shared ones, and Dispose
 * removes the copy after the test.
 */
using System.Buffers.Binary;
using Kelvane.Game.Tests.Fixtures;
using Kelvane.Util;

namespace Kelvane.Game.Tests.Core;

/// <summary>No clip, missing or damaged, keeps the game from starting.</summary>
public sealed class GameControllerDamagedClipTests : IDisposable
{
    private readonly string _assets = Directory.CreateTempSubdirectory("kelvane-clips-").FullName;

    public GameControllerDamagedClipTests()
    {
        foreach (var file in Directory.EnumerateFiles(TestAssets.Folder, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(_assets, Path.GetRelativePath(TestAssets.Folder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    public void Dispose() => Directory.Delete(_assets, recursive: true);

    [Theory]
    [InlineData("chunk size past the limit")]
    [InlineData("missing")]
    public void TheBoardIsDealtAndTheLevelLoadsWhateverTheMusicClip(string fault)
    {
        var music = Path.Combine(_assets, "Audio", "VozozOza_music.wav");
        if (fault == "missing") File.Delete(music);
        else
        {
            var bytes = File.ReadAllBytes(music);
            // Bytes 16 to 19 of a WAV file hold the size of its first chunk, little-endian; this
            // value claims almost 2 GiB.
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(16), 0x7FFFFFF0);
            File.WriteAllBytes(music, bytes);
        }

        using var game = new GameFixture(assetsRoot: _assets);

        Assert.NotEmpty(game.Board._tiles);
        Assert.Equal("1", game.Counter);
        Assert.Single(game.LevelEvents("start"));
        Assert.Equal("VozozOza_music", SoundManager.Instance.CurrentMusicName);
        // The track still counts as the current music but has no clip to play.
        Assert.Null(SoundManager.Instance.CurrentMusic!.source.Clip);
        var named = game.LogSink.Lines.Where(l => l.Message.Contains("VozozOza_music", StringComparison.Ordinal)).ToList();
        Assert.Single(named);
        // Frames of a .NET stack trace begin this way, so the fault must be logged without its
        // trace.
        Assert.DoesNotContain(game.LogSink.Lines, l => l.Message.Contains("   at ", StringComparison.Ordinal));
    }
}
