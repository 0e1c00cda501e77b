/*
 * Formats level results as fixed-width text, one row per strategy, and returns the string without
 * printing it.
 */
using System.Globalization;
using System.Text;
using Kelvane.Play;

namespace Kelvane.LevelLab;

/// <summary>The table a designer reads: per level and player the turns at p25, median and p90, and the stars.</summary>
internal static class ParReport
{
    public static string Table(IReadOnlyList<LevelPar> levels)
    {
        var text = new StringBuilder();
        text.AppendLine("level  goals                                   player    games  p25  median  p90   mean   stars 3/2/1");
        foreach (var level in levels)
        {
            // Level, goals and stars belong to the whole level, so its first row shows them and
            // later rows pad with blanks.
            var first = true;
            foreach (var (strategy, d) in level.Players)
            {
                var stars = first ? $"{level.Stars.Three}/{level.Stars.Two}/{level.Stars.One}" : "";
                // The widths mirror the header literal, so change both together; invariant culture
                // keeps the mean's decimal point, as in 12.3.
                text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                    $"{(first ? level.Level.ToString(CultureInfo.InvariantCulture) : ""),-6} {(first ? level.Goals : ""),-39} {Name(strategy),-9} {d.Count,5} {d.P25,4} {d.Median,7} {d.P90,4} {d.Mean,6:0.0}   {stars}"));
                first = false;
            }
        }
        return text.ToString();
    }

    /// <summary>
    /// Any strategy without its own arm is labelled "random", so a new one needs an arm here.
    /// </summary>
    public static string Name(PlayStrategy strategy) => strategy switch
    {
        PlayStrategy.LargestGroup => "largest",
        PlayStrategy.SmallestGroup => "smallest",
        _ => "random",
    };
}
