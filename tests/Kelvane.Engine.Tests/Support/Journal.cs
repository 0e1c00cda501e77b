namespace Kelvane.Engine.Tests.Support;

/// <summary>What the probes saw, in order; each test starts with an empty one.</summary>
public static class Journal
{
    public static List<string> Entries { get; } = new();

    public static void Clear() => Entries.Clear();

    public static void Add(string entry) => Entries.Add(entry);

    public static int IndexOf(string entry) => Entries.IndexOf(entry);
}
