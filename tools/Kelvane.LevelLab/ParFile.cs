/*
 * Streams the pars of the built-in levels as indented JSON straight into the target file. Write
 * lays down the seed range and one object per level, and leaves the stars and turns to
 * WriteMeasure. PackParFile calls WriteMeasure as well, so a change there alters both formats.
 */
using System.Text.Json;

namespace Kelvane.LevelLab;

/// <summary>Writes par.json in the shape the game's <c>ParTable</c> reads, with the distributions beside the stars.</summary>
internal static class ParFile
{
    public static void Write(string path, IReadOnlyList<LevelPar> levels, LabOptions options)
    {
        // An existing file is emptied at once, so a failure further down leaves it incomplete. The
        // writer is declared after the stream and so disposed first, which flushes its buffer
        // while the stream is still open.
        using var stream = File.Create(path);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteString("about", "Turns for three, two and one stars per goal set of the levels, written by tools/Kelvane.LevelLab: " +
            "three at or under p25 of the largest-group player, two at or under the median of the random player, one at or under p90 of the smallest-group player; each at least one turn above the star before it.");
        json.WriteStartObject("seeds");
        json.WriteNumber("first", options.FirstSeed);
        json.WriteNumber("count", options.Seeds);
        json.WriteEndObject();
        json.WriteStartArray("levels");
        foreach (var level in levels)
        {
            json.WriteStartObject();
            json.WriteNumber("level", level.Level);
            json.WriteString("goals", level.Goals);
            WriteMeasure(json, level);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>A level's stars and the distributions they come from.</summary>
    public static void WriteMeasure(Utf8JsonWriter json, LevelPar level)
    {
        // The caller must have the level's object open, since this only adds two properties to it
        // and closes what it opened.
        json.WriteStartObject("stars");
        json.WriteNumber("three", level.Stars.Three);
        json.WriteNumber("two", level.Stars.Two);
        json.WriteNumber("one", level.Stars.One);
        json.WriteEndObject();
        json.WriteStartObject("turns");
        foreach (var (strategy, d) in level.Players)
        {
            json.WriteStartObject(ParReport.Name(strategy));
            json.WriteNumber("p25", d.P25);
            json.WriteNumber("median", d.Median);
            json.WriteNumber("p90", d.P90);
            // Two decimals are enough to read: 52 turns over 3 games are written as 17.33.
            json.WriteNumber("mean", Math.Round(d.Mean, 2));
            json.WriteEndObject();
        }
        json.WriteEndObject();
    }
}
