using System.Globalization;
using Kelvane.Daily;
using Kelvane.Scenes;

namespace Kelvane.Desktop.Hosting;

/// <summary>The daily's part of --stats: the last try of the run, its date, how it was played, its turns.</summary>
internal static class DailyStats
{
    public static string JsonMembers(ISceneSetup setup)
    {
        if ((setup as GameScene)?.Daily?.LastTry is not { } t) return "";
        var mode = t.Scored ? "scored" : "practice";
        return string.Create(CultureInfo.InvariantCulture,
            $",\"daily\":{{\"date\":\"{DailyDate.Text(t.Date)}\",\"mode\":\"{mode}\",\"turns\":{t.Turns},\"finished\":{(t.Finished ? "true" : "false")}}}");
    }
}
