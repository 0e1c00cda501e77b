namespace Kelvane.Desktop.Rendering;

/// <summary>
/// The letters a level's name may be typed in whatever the language spoken: Latin-1 and Latin
/// Extended-A (every Latin letter of our languages and their neighbours'), Greek and Cyrillic. The atlas
/// takes those the chosen font has beside the language's own, so a name drawn on the shelf or typed in the
/// designer shows as typed rather than as "?".
/// </summary>
internal static class NameLetters
{
    /// <summary>The letters, in order, without the signs of Latin-1 that are not letters.</summary>
    public static readonly int[] All = Build();

    private static int[] Build()
    {
        var letters = new List<int>();
        for (var c = 0xC0; c <= 0x17F; c++)
            if (c is not (0xD7 or 0xF7)) letters.Add(c);
        // Greek with its accented vowels, and Cyrillic (Russian, Ukrainian, Belarusian, Serbian, Bulgarian…).
        for (var c = 0x386; c <= 0x3CE; c++)
            if (c is not (0x387 or 0x38B or 0x38D or 0x3A2)) letters.Add(c);
        for (var c = 0x400; c <= 0x45F; c++) letters.Add(c);
        letters.Add(0x490);
        letters.Add(0x491);
        return [.. letters];
    }
}
