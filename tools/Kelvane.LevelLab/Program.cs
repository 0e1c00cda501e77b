using Kelvane.LevelLab;

// Plays the first six levels with the built-in player's three strategies over many seeds, prints
// each level's turn distributions and writes the star thresholds to assets/Data/par.json.
// With --pack it measures the levels of assets/Levels, each played from its own grid, into
// assets/Levels/par.json; with --level FILE one level being made, printed only.
// Usage: Kelvane.LevelLab [--seeds N] [--first-seed S] [--jobs J] [--out FILE] [--dry-run] [--pack | --level FILE]
try
{
    if (args.Length > 0 && args[0] == Worker.Flag) return Worker.Run(args);
    var options = LabOptions.Parse(args);
    return Lab.Run(options);
}
catch (FormatException e)
{
    Console.Error.WriteLine("levellab: " + e.Message);
    return 2;
}
