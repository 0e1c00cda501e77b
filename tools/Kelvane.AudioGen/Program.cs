/*
 * Renders each clip in memory as mono floats and passes it to the local Write function, which
 * saves a WAV and prints its length and level figures. The rate passed must be the renderer's own
 * constant, since a float array carries none and a wrong one would shift pitch and length.
 */
using Kelvane.AudioGen;

// Writes the game's clips. Usage: Kelvane.AudioGen [output folder]; by default the
// repository's assets/Audio, found by walking up from the working folder to Kelvane.slnx.
var output = args.Length > 0 ? args[0] : DefaultOutput();
Directory.CreateDirectory(output);

Write("button_click", Click.Render(), Click.SampleRate);
Write("VozozOza_music", Tune.Render(), Tune.SampleRate);
Write("refuse", Effects.Refuse(), Effects.SampleRate);
Write("goal_ping", Effects.GoalPing(), Effects.SampleRate);
Write("level_cheer", Effects.LevelCheer(), Effects.SampleRate);
for (var star = 1; star <= 3; star++) Write($"star_{star}", StarChime.Render(star), StarChime.SampleRate);
return 0;

void Write(string name, float[] samples, int sampleRate)
{
    var path = Path.Combine(output, name + ".wav");
    WavWriter.WriteMono16(path, samples, sampleRate);
    // The cast avoids integer division: a star chime's 22050 samples at 44100 Hz give 0.500 s, not
    // 0.
    var seconds = samples.Length / (double)sampleRate;
    Console.WriteLine(FormattableString.Invariant($"{path}: {seconds:F3} s at {sampleRate} Hz, {new FileInfo(path).Length} bytes"));
    Console.WriteLine("  " + SignalStats.Of(samples));
}

static string DefaultOutput()
{
    // Parent is null above the root, which ends the loop.
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Kelvane.slnx"))) return Path.Combine(dir.FullName, "assets", "Audio");
    throw new DirectoryNotFoundException("Kelvane.slnx not found above the working folder; give the output folder.");
}
