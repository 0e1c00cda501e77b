namespace Kelvane.AudioGen;

/// <summary>One note of a melody, in beats from the start of its bar.</summary>
public readonly record struct PhraseNote(double Beat, double Beats, int Midi);

/// <summary>Reads a bar of melody written as "E5:1 G5:0.5 r:0.5 ...": note (or r for rest) and length in beats.</summary>
public static class Phrase
{
    /// <summary>The notes of the bar; the lengths must fill the bar exactly.</summary>
    public static List<PhraseNote> Parse(string bar, double beatsPerBar)
    {
        var notes = new List<PhraseNote>();
        var beat = 0.0;
        foreach (var token in bar.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split(':');
            var length = double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            if (parts[0] != "r") notes.Add(new PhraseNote(beat, length, Pitch.Midi(parts[0])));
            beat += length;
        }
        if (Math.Abs(beat - beatsPerBar) > 1e-9) throw new FormatException($"Bar of {beat} beats: {bar}");
        return notes;
    }
}
