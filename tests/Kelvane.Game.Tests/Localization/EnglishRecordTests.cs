/*
 * Plays the same seeded level once in each tested language and demands that the log and
 * events.jsonl match what the English run wrote. PlayALevel sets the language for one start,
 * plays, quits and hands back both records with their times blanked by Untimed, so that only the
 * wording can make them differ. The chosen language and the log's sinks are static, so a run takes
 * its sink out again and Dispose puts the language back.
 */
using Kelvane.Engine;
using Kelvane.Game.Tests.Fixtures;
using Kelvane.Localization;

namespace Kelvane.Game.Tests.Localization;

/// <summary>The log's record of play and events.jsonl are for whoever reads them later: English in every language.</summary>
public sealed class EnglishRecordTests : IDisposable
{
    public void Dispose()
    {
        LanguageChoice.ForThisStart = null;
        Texts.Reset();
    }

    private static (List<string> Log, string Events) PlayALevel(Language language)
    {
        LanguageChoice.ForThisStart = language;
        // Added before the game is made, so that what the start logs is compared too.
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            using var game = new AutoplayGame(seed: 11);
            Assert.Equal(language, Texts.Current);
            game.Play(1);
            game.Host.Quit();
            var events = File.ReadAllText(Path.Combine(game.DataFolder, "events.jsonl"));
            // Each run names its own times; what was said is what must agree.
            return (sink.Lines.Select(l => l.Message).Where(m => !m.StartsWith("Language:", StringComparison.Ordinal)).Select(Untimed).ToList(), Untimed(events));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    /// <summary>
    /// Puts "#" for date-times, durations and the quoted cbp_level_time: "took 12.5 ms" becomes
    /// "took #", while "12 stars" stays, since the unit must end at a word boundary.
    /// </summary>
    private static string Untimed(string text) =>
        System.Text.RegularExpressions.Regex.Replace(text, @"\d{4}-\d\d-\d\dT[\d:.+-]+|\d+(\.\d+)? ?(ms|s)\b|""cbp_level_time""\s*:\s*""\d+""", "#");

    [Fact]
    public void AGameInRussianOrJapaneseLogsAndRecordsWhatAGameInEnglishDoes()
    {
        var english = PlayALevel(Languages.English);
        // Two empty logs would agree as well; this shows that the English run was really recorded.
        Assert.Contains(english.Log, m => m.StartsWith("Goals: ", StringComparison.Ordinal));
        foreach (var code in new[] { "ru", "ja" })
        {
            var other = PlayALevel(Languages.Find(code)!);
            Assert.Equal(english.Events, other.Events);
            Assert.Equal(english.Log.Where(m => !m.StartsWith("Font", StringComparison.Ordinal)), other.Log.Where(m => !m.StartsWith("Font", StringComparison.Ordinal)));
        }
    }
}
