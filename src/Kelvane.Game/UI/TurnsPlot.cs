using System.Numerics;
using Kelvane.Data.History;
using Kelvane.Engine;

namespace Kelvane.UI;

/// <summary>
/// The statistics page's plot: one bar per recent level, as tall as its turns and coloured by its
/// stars, with a dark tick at its par (the turns for three stars); a level played with hints has a rim.
/// The tallest bar or tick fills the plot.
/// </summary>
internal sealed class TurnsPlot : Component
{
    internal Panel[] _bars = [];
    internal Panel[] _ticks = [];
    internal float _height = 100f;
    internal Color[] _starColours = [];
    internal Color _hintedRim = Color.Black;
    private const float RimWidth = 2.5f;

    /// <summary>The turns the plot's full height stands for.</summary>
    public int Scale { get; private set; }

    /// <summary>Draws the plays, oldest on the left; bars beyond them are hidden.</summary>
    public void Show(IReadOnlyList<RecentPlay> plays)
    {
        var most = 1;
        foreach (var play in plays) most = Math.Max(most, Math.Max(play.Turns, play.Par ?? 0));
        // A round number at the top, so the scale reads at a glance.
        Scale = most <= 10 ? 10 : (most + 4) / 5 * 5;
        for (var i = 0; i < _bars.Length; i++)
        {
            var shown = i < plays.Count;
            _bars[i].SceneObject.SetActive(shown);
            _ticks[i].SceneObject.SetActive(shown && plays[i].Par != null);
            if (!shown) continue;
            var play = plays[i];
            var bar = _bars[i];
            bar.Size = bar.Size with { Y = MathF.Max(3f, _height * play.Turns / Scale) };
            if (_starColours.Length > 0) bar.Color = _starColours[Math.Clamp(play.Stars, 0, _starColours.Length - 1)];
            bar.BorderColor = _hintedRim;
            bar.BorderWidth = play.Hinted ? RimWidth : 0f;
            if (play.Par is { } par)
            {
                var tick = _ticks[i].Transform.LocalPosition;
                _ticks[i].Transform.LocalPosition = new Vector3(tick.X, -_height * par / Scale, 0);
            }
        }
    }
}
