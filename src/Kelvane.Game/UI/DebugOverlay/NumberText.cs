using System.Globalization;

namespace Kelvane.UI.Test;

/// <summary>Decimal texts of small numbers, made once, so that labels updated every frame allocate nothing.</summary>
internal static class NumberText
{
    private static readonly string[] _cache = Enumerable.Range(0, 1000).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    public static string Of(int value) =>
        value >= 0 && value < _cache.Length ? _cache[value] : value.ToString(CultureInfo.InvariantCulture);
}
