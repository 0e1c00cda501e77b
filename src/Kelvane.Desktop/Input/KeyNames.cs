using Kelvane.Engine;

namespace Kelvane.Desktop.Input;

/// <summary>The key names of replay files, each for one of the engine's keys: letters, digits and the few named keys the game may use.</summary>
internal static class KeyNames
{
    private static readonly Dictionary<string, Key> _byName = Build();
    private static readonly Dictionary<Key, string> _byKey = _byName.ToDictionary(p => p.Value, p => p.Key);

    /// <summary>Every key a recording watches, with its name.</summary>
    public static IReadOnlyDictionary<Key, string> All => _byKey;

    /// <summary>The keys whose held repeats the game takes as presses: the arrows.</summary>
    public static bool Repeats(Key key) => key is Key.Up or Key.Down or Key.Left or Key.Right;

    /// <summary>The key of a name; letters in either case.</summary>
    public static bool TryParse(string name, out Key key)
    {
        if (name.Length == 1 && char.IsAsciiLetterLower(name[0])) name = name.ToUpperInvariant();
        return _byName.TryGetValue(name, out key);
    }

    private static Dictionary<string, Key> Build()
    {
        var names = new Dictionary<string, Key>(StringComparer.Ordinal);
        // A letter's key is named as the letter, a digit's as Digit and the digit.
        for (var c = 'A'; c <= 'Z'; c++) names[c.ToString()] = Enum.Parse<Key>(c.ToString());
        for (var c = '0'; c <= '9'; c++) names[c.ToString()] = Enum.Parse<Key>("Digit" + c);
        names["Space"] = Key.Space;
        names["Enter"] = Key.Enter;
        names["Escape"] = Key.Escape;
        names["Tab"] = Key.Tab;
        names["Left"] = Key.Left;
        names["Right"] = Key.Right;
        names["Up"] = Key.Up;
        names["Down"] = Key.Down;
        names["F3"] = Key.F3;
        names["F11"] = Key.F11;
        return names;
    }
}
