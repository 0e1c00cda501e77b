namespace Kelvane.AudioGen;

/// <summary>
/// The game's music: 16 bars in C major at 120 beats a minute (32 seconds) that loop without a
/// seam. A soft pad and off-beat plucks carry the chords, a round bass walks the roots and fifths,
/// light drums keep time and a triangle lead with a faint echo plays the tune over them.
/// </summary>
public static class Tune
{
    public const int SampleRate = 22050;
    private const double BeatsPerMinute = 120;
    private const int BeatsPerBar = 4;
    private const double Beat = 60 / BeatsPerMinute;
    private const double Bar = Beat * BeatsPerBar;
    private const uint Seed = 0x4B454C56; // "KELV"

    private static readonly string[] _progression =
    {
        "C", "Am", "F", "G", "C", "Am", "Dm", "G",
        "F", "G", "Em", "Am", "F", "G", "C", "G",
    };

    // The last bar climbs back to the first so the loop turns over naturally.
    private static readonly string[] _melody =
    {
        "G4:0.5 C5:0.5 E5:1 D5:0.5 C5:0.5 E5:1",
        "A4:0.5 C5:0.5 E5:1 C5:1 r:1",
        "A4:0.5 C5:0.5 F5:1 E5:0.5 D5:0.5 C5:1",
        "D5:1.5 B4:0.5 G4:1 r:1",
        "G4:0.5 C5:0.5 E5:1 G5:1 E5:1",
        "A5:1.5 G5:0.5 E5:1 C5:1",
        "D5:0.5 E5:0.5 F5:1 A5:1 F5:1",
        "G5:1 F5:0.5 D5:0.5 B4:1 r:1",
        "A5:1 G5:0.5 F5:0.5 E5:1 C5:1",
        "D5:0.5 E5:0.5 G5:1 D5:1 B4:1",
        "B4:0.5 E5:0.5 G5:1 E5:0.5 D5:0.5 B4:1",
        "C5:1.5 E5:0.5 A5:1 r:1",
        "A5:0.5 G5:0.5 F5:0.5 E5:0.5 F5:1 A4:1",
        "G4:0.5 B4:0.5 D5:1 G5:1 F5:1",
        "E5:1.5 D5:0.5 C5:2",
        "r:1 D5:0.5 E5:0.5 F5:0.5 E5:0.5 D5:0.5 B4:0.5",
    };

    // Close voicings around middle C, so the chords move by small steps; the bass root sits below.
    private static readonly Dictionary<string, (string[] Voicing, string Root)> _chords = new()
    {
        ["C"] = (new[] { "C4", "E4", "G4" }, "C2"),
        ["Am"] = (new[] { "A3", "C4", "E4" }, "A2"),
        ["F"] = (new[] { "A3", "C4", "F4" }, "F2"),
        ["G"] = (new[] { "B3", "D4", "G4" }, "G2"),
        ["Dm"] = (new[] { "A3", "D4", "F4" }, "D2"),
        ["Em"] = (new[] { "B3", "E4", "G4" }, "E2"),
    };

    private static readonly Voice _pad = new(Timbre.Pad, new Envelope(0.25, 0.9, 0.6, 0.5), 0.07);
    private static readonly Voice _pluck = new(Timbre.SoftSquare, Envelope.Pluck(0.004, 0.09, 0.05), 0.055);
    private static readonly Voice _bass = new(Timbre.Bass, new Envelope(0.006, 0.35, 0.5, 0.06), 0.26);
    private static readonly Voice _lead = new(Timbre.Triangle, new Envelope(0.012, 0.35, 0.55, 0.12), 0.2, VibratoDepth: 0.004);
    private static readonly Voice _echo = new(Timbre.Sine, new Envelope(0.02, 0.3, 0.4, 0.15), 0.055);

    /// <summary>Length of the loop in seconds.</summary>
    public static double Seconds => _progression.Length * Bar;

    /// <summary>Renders the whole loop, peak-normalised with headroom.</summary>
    public static float[] Render()
    {
        var buffer = new SampleBuffer((int)Math.Round(Seconds * SampleRate), SampleRate, loops: true);
        var drums = new Drums(Seed);
        for (var bar = 0; bar < _progression.Length; bar++)
        {
            var start = bar * Bar;
            var (voicing, root) = _chords[_progression[bar]];
            AddChords(buffer, start, voicing);
            AddBass(buffer, start, Pitch.Midi(root));
            AddDrums(buffer, drums, start, bar);
            AddMelody(buffer, start, _melody[bar]);
        }
        buffer.NormalizeTo(0.5f); // -6 dBFS: background level, with headroom
        return buffer.Samples;
    }

    private static void AddChords(SampleBuffer buffer, double start, string[] voicing)
    {
        foreach (var note in voicing)
        {
            var frequency = Pitch.Frequency(note);
            // The release overlaps the next bar's attack, so the chords hand over without a gap.
            _pad.Play(buffer, start, Bar - 0.1, frequency);
            for (var beat = 0; beat < BeatsPerBar; beat++)
                _pluck.Play(buffer, start + (beat + 0.5) * Beat, 0.15, frequency, beat % 2 == 0 ? 1 : 0.8);
        }
    }

    private static void AddBass(SampleBuffer buffer, double start, int root)
    {
        (double Beat, double Beats, int Interval)[] pattern =
        {
            (0, 0.9, 0), (1.5, 0.45, 0), (2, 0.9, 7), (3, 0.45, 12), (3.5, 0.45, 7),
        };
        foreach (var (beat, beats, interval) in pattern)
            _bass.Play(buffer, start + beat * Beat, beats * Beat, Pitch.Frequency(root + interval));
    }

    private static void AddDrums(SampleBuffer buffer, Drums drums, double start, int bar)
    {
        Drums.Kick(buffer, start, 0.4);
        Drums.Kick(buffer, start + 2 * Beat, 0.36);
        if (bar % 2 == 1) Drums.Kick(buffer, start + 2.5 * Beat, 0.24);
        drums.Snare(buffer, start + 1 * Beat, 0.16);
        drums.Snare(buffer, start + 3 * Beat, 0.16);
        var fill = bar % 8 == 7;
        if (fill)
        {
            drums.Snare(buffer, start + 3.5 * Beat, 0.1);
            drums.Snare(buffer, start + 3.75 * Beat, 0.12);
        }
        for (var eighth = 0; eighth < 2 * BeatsPerBar; eighth++)
        {
            var open = eighth == 7 && bar % 4 == 2;
            if (fill && eighth >= 7) continue;
            drums.HiHat(buffer, start + eighth * Beat / 2, eighth % 2 == 1 ? 0.09 : 0.055, open);
        }
    }

    private static void AddMelody(SampleBuffer buffer, double start, string bar)
    {
        foreach (var note in Phrase.Parse(bar, BeatsPerBar))
        {
            var at = start + note.Beat * Beat;
            var gate = note.Beats * Beat * 0.9;
            var frequency = Pitch.Frequency(note.Midi);
            _lead.Play(buffer, at, gate, frequency);
            _echo.Play(buffer, at + 0.75 * Beat, gate, frequency);
        }
    }
}
