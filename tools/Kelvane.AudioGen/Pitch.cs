namespace Kelvane.AudioGen;

/// <summary>Note names such as "C4", "F#3" or "Bb4" as MIDI numbers and frequencies (A4 = 440 Hz).</summary>
public static class Pitch
{
    private static readonly int[] _naturals = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G

    /// <summary>The MIDI number of a note name.</summary>
    public static int Midi(string name)
    {
        var letter = char.ToUpperInvariant(name[0]);
        if (letter < 'A' || letter > 'G') throw new FormatException($"Not a note: {name}");
        var semitone = _naturals[letter - 'A'];
        var at = 1;
        if (at < name.Length && name[at] == '#') { semitone++; at++; }
        else if (at < name.Length && name[at] == 'b') { semitone--; at++; }
        var octave = int.Parse(name[at..]);
        return 12 * (octave + 1) + semitone;
    }

    /// <summary>The frequency of a MIDI number.</summary>
    public static double Frequency(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>The frequency of a note name.</summary>
    public static double Frequency(string name) => Frequency(Midi(name));
}
