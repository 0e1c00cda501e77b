using System.Globalization;
using System.Text;

namespace Kelvane.Data;

/// <summary>
/// A level's goals as one text key, "police:3,ambulance:2", in the order the level file gives them.
/// Par, bests and the history are kept per key: the board is dealt from the goals alone, so two
/// levels with the same goals play alike, and level 7 on (which replays level 6) shares its key.
/// </summary>
public static class GoalSet
{
    /// <summary>The key of a goal map.</summary>
    public static string KeyOf(IEnumerable<KeyValuePair<string, int>> goals)
    {
        var key = new StringBuilder();
        foreach (var (id, count) in goals)
        {
            if (key.Length > 0) key.Append(',');
            key.Append(id).Append(':').Append(count.ToString(CultureInfo.InvariantCulture));
        }
        return key.ToString();
    }
}
