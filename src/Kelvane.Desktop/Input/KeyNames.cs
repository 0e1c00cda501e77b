using Raylib_cs;

namespace Kelvane.Desktop.Input;

/// <summary>The key names of replay files: letters, digits and the few named keys the game may use.</summary>
internal static class KeyNames
{
    private static readonly Dictionary<string, KeyboardKey> _byName = Build();
    private static readonly Dictionary<KeyboardKey, string> _byKey = _byName.ToDictionary(p => p.Value, p => p.Key);

    /// <summary>Every key a recording watches, with its name.</summary>
    public static IReadOnlyDictionary<KeyboardKey, string> All => _byKey;

    /// <summary>The keys whose held repeats the game takes as presses: the arrows.</summary>
    public static bool Repeats(KeyboardKey key) => key is KeyboardKey.Up or KeyboardKey.Down or KeyboardKey.Left or KeyboardKey.Right;

    /// <summary>The key of a name; letters in either case.</summary>
    public static bool TryParse(string name, out KeyboardKey key)
    {
        if (name.Length == 1 && char.IsAsciiLetterLower(name[0])) name = name.ToUpperInvariant();
        return _byName.TryGetValue(name, out key);
    }

    private static Dictionary<string, KeyboardKey> Build()
    {
        var names = new Dictionary<string, KeyboardKey>(StringComparer.Ordinal);
        for (var i = 0; i < 26; i++) names[((char)('A' + i)).ToString()] = KeyboardKey.A + i;
        for (var i = 0; i < 10; i++) names[((char)('0' + i)).ToString()] = KeyboardKey.Zero + i;
        names["Space"] = KeyboardKey.Space;
        names["Enter"] = KeyboardKey.Enter;
        names["Escape"] = KeyboardKey.Escape;
        names["Tab"] = KeyboardKey.Tab;
        names["Left"] = KeyboardKey.Left;
        names["Right"] = KeyboardKey.Right;
        names["Up"] = KeyboardKey.Up;
        names["Down"] = KeyboardKey.Down;
        names["F3"] = KeyboardKey.F3;
        names["F11"] = KeyboardKey.F11;
        return names;
    }
}
