/*
 * Checks what the daily's file store does at launch with a file it cannot use, and that the daily
 * can be played all the same. Damaged content is moved to a ".bad" name and a new file is begun;
 * something that cannot be read at all stays where it is and the try lives in memory; a symbolic
 * link is set aside without touching its target. Each test prepares the data folder first and then
 * creates a DailyRun on it, because the constructor launches the game.
 */
using System.Text;
using Kelvane.Daily;
using Kelvane.Engine;

namespace Kelvane.Game.Tests.Daily;

public class DailyStoreTests
{
    /// <summary>
    /// Each entry pairs a label, used as the failure message, with the bytes of the file. The last
    /// one is valid JSON padded with 1,048,576 spaces, so only its size can get it refused.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "not JSON", Encoding.UTF8.GetBytes("{\"format\":1,\"results\":[") },
        { "a JSON array", Encoding.UTF8.GetBytes("[1,2]") },
        { "an unknown format", Encoding.UTF8.GetBytes("{\"format\":9,\"results\":[]}") },
        { "a bad date", Encoding.UTF8.GetBytes("{\"format\":1,\"results\":[{\"date\":\"2026-13-01\",\"turns\":3,\"seconds\":1}]}") },
        { "a negative count", Encoding.UTF8.GetBytes("{\"format\":1,\"results\":[{\"date\":\"2026-12-01\",\"turns\":-3,\"seconds\":1}]}") },
        { "a vehicle key with a path in it", Encoding.UTF8.GetBytes(
            "{\"format\":1,\"results\":[],\"try\":{\"date\":\"2026-12-25\",\"scored\":true,\"startedAt\":\"2026-12-25T10:00:00\",\"turns\":1,\"ruleDraws\":1,\"seconds\":3,\"finished\":false,\"actions\":[],"
            + "\"board\":{\"goals\":{\"police\":3},\"counters\":{\"police\":0},\"spawn\":[0,0,0,0,0],\"bonus\":0,\"vehicles\":[{\"id\":\"../x\",\"cells\":[[0,19]]}]}}}") },
        { "more than a mebibyte", Encoding.UTF8.GetBytes("{\"format\":1,\"results\":[]" + new string(' ', 1024 * 1024) + "}") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsSetAsideAndTheDailyPlaysWithATryOfItsOwn(string what, byte[] content)
    {
        // The file is already set aside when the constructor returns, before any daily is asked
        // for.
        using var run = new DailyRun(new DateTime(2026, 12, 25, 12, 0, 0), dataDir: Folder(content));
        Assert.True(File.Exists(run.StorePath + ".bad"), what);
        Assert.Equal(content, File.ReadAllBytes(run.StorePath + ".bad"));
        run.StartDaily();
        run.TakeTurn();
        Assert.Equal(DailyMode.Scored, run.Daily.Mode);
        // The store is read from disk and not from memory, which proves that a new file was
        // written under the old name after the turn.
        Assert.Equal(1, DailyStoreFormat.Read(File.ReadAllBytes(run.StorePath)).Try!.Turns);
    }

    [Fact]
    public void AFileThatCannotBeReadIsLeftAloneAndNeverWrittenOver()
    {
        // A folder where the file should be cannot be read, as a file without permission cannot.
        var data = Path.Combine(Path.GetTempPath(), "kelvane-daily-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(Path.Combine(data, DailyStore.FileName));
        // The file inside shows by its content that the folder was neither replaced nor emptied.
        File.WriteAllText(Path.Combine(data, DailyStore.FileName, "keep"), "mine");
        using var run = new DailyRun(new DateTime(2026, 12, 25, 12, 0, 0), dataDir: data);
        run.StartDaily();
        run.TakeTurn();
        run.Daily.Leave();
        Assert.Equal("mine", File.ReadAllText(Path.Combine(data, DailyStore.FileName, "keep")));
        // Unlike damaged content, an unreadable file gets no ".bad" copy, as nothing is known to
        // be wrong with it.
        Assert.False(File.Exists(run.StorePath + ".bad"));
        // The turn is still counted in the store's memory although it could not be saved.
        Assert.Equal(1, run.Daily.Store.Try!.Turns);
    }

    [Fact]
    public void ALinkIsNotFollowed()
    {
        var data = Path.Combine(Path.GetTempPath(), "kelvane-daily-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(data);
        var target = Path.Combine(data, "elsewhere.json");
        // The target is a valid file with a latest scored date, so following the link would make
        // LatestScored Christmas instead of null.
        File.WriteAllText(target, "{\"format\":1,\"latestScored\":\"2026-12-25\",\"results\":[]}");
        File.CreateSymbolicLink(Path.Combine(data, DailyStore.FileName), target);
        using var run = new DailyRun(new DateTime(2026, 12, 25, 12, 0, 0), dataDir: data);
        Assert.Null(run.Daily.Store.LatestScored);
        Assert.True(File.Exists(target), "the link's target was moved or removed");
        // The link itself was set aside, still a link, and its target is as it was.
        Assert.NotNull(new FileInfo(Path.Combine(data, DailyStore.FileName + ".bad")).LinkTarget);
    }

    /// <summary>
    /// Makes a data folder that holds the given bytes as the daily file. The random name keeps
    /// tests apart, and DailyRun deletes the folder when it is disposed.
    /// </summary>
    private static string Folder(byte[] content)
    {
        var data = Path.Combine(Path.GetTempPath(), "kelvane-daily-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(data);
        File.WriteAllBytes(Path.Combine(data, DailyStore.FileName), content);
        return data;
    }
}
