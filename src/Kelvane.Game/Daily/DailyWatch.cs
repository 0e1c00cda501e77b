using Kelvane.Core.Grid;
using Kelvane.Play;

namespace Kelvane.Daily;

/// <summary>Plays a finished try back on a fresh board of its date, turn by turn, as the try took them.</summary>
internal sealed class DailyWatch(DailyTry source)
{
    private readonly LinePlayback _playback = new(source.Actions.Select(a => a.Move).ToArray());

    /// <summary>The try being watched.</summary>
    public DailyTry Source => source;

    /// <summary>One frame: the next click, if the board takes one now.</summary>
    public void Step(GridManager grid) => _playback.Step(grid);
}
