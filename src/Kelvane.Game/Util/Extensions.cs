using Kelvane.Engine;

namespace Kelvane.Util;

/// <summary>The game's random choices, drawn from the shared generator so that a seed replays them.</summary>
internal static class Extensions
{
    /// <summary>One element of the sequence, each with the same chance. The sequence must not be empty.</summary>
    public static T GetRandomElement<T>(this IEnumerable<T> sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        // Lists are indexed in place; anything else is copied into an array first.
        if (sequence is IList<T> list) return Pick(list);
        if (sequence is IReadOnlyList<T> readOnly) return Pick(readOnly);
        return Pick((IList<T>)sequence.ToArray());
    }

    /// <summary>One element of the list drawn from the given source, each with the same chance. The list must not be empty.</summary>
    public static T GetRandomElement<T>(this IReadOnlyList<T> list, RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count == 0) throw new InvalidOperationException("Cannot pick a random element of an empty sequence.");
        return list[random.Range(0, list.Count)];
    }

    /// <summary>Puts the list's elements in random order in place (Fisher–Yates) and returns the list.</summary>
    public static IList<T> Shuffle<T>(this IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        for (var i = list.Count - 1; i >= 1; i--)
        {
            var j = SharedRandom.Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
        return list;
    }

    private static T Pick<T>(IList<T> list)
    {
        if (list.Count == 0) throw new InvalidOperationException("Cannot pick a random element of an empty sequence.");
        return list[SharedRandom.Range(0, list.Count)];
    }

    private static T Pick<T>(IReadOnlyList<T> list)
    {
        if (list.Count == 0) throw new InvalidOperationException("Cannot pick a random element of an empty sequence.");
        return list[SharedRandom.Range(0, list.Count)];
    }
}
