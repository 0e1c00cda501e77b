using System.Text.Json;

namespace Kelvane.LevelLab;

/// <summary>
/// Writes the pack's par (assets/Levels/par.json) in the shape the game's <c>PackPar</c> reads: per level
/// of its own grid its file, name and content hash, with the stars and distributions as for the six.
/// </summary>
internal static class PackParFile
{
    public static void Write(string path, IReadOnlyList<(MeasuredLevel Level, LevelPar Par)> levels, LabOptions options)
    {
        using var stream = File.Create(path);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteString("about", "Turns for three, two and one stars of each level of the pack, played from its own grid and keyed by its " +
            "content hash, written by tools/Kelvane.LevelLab --pack as par.json is for the six levels; the pack's order is that of its files.");
        json.WriteStartObject("seeds");
        json.WriteNumber("first", options.FirstSeed);
        json.WriteNumber("count", options.Seeds);
        json.WriteEndObject();
        json.WriteStartArray("levels");
        foreach (var (level, par) in levels)
        {
            json.WriteStartObject();
            json.WriteNumber("level", par.Level);
            json.WriteString("file", level.FileName);
            json.WriteString("name", level.Level.Name);
            json.WriteString("hash", level.Level.ContentHash);
            json.WriteString("goals", par.Goals);
            ParFile.WriteMeasure(json, par);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }
}
