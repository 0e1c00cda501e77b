using System.Numerics;
using Kelvane.Data.History;
using Kelvane.Engine;

namespace Kelvane.UI;

/// <summary>
/// The statistics page's plot: one bar per recent level, as tall as its turns and coloured by its
/// stars, with a dark tick at its par (the turns for three stars); a level played with hints has a rim. The bars share the plot's width
/// whatever their number, each at most a thick bar wide; the scale at the left reads 0, half and the
/// top, a round number the tallest bar or tick reaches.
/// </summary>
internal sealed class TurnsPlot : Component
{
    /// <summary>No star, one, two, three: grey, bronze, silver, gold, as medals go.</summary>
    public static readonly Color[] StarColours = [UiPalette.Track, UiPalette.Hex(0xC77B3F), UiPalette.Hex(0x9AA7BF), UiPalette.Gold];

    private const float Gap = 3f;
    private const float WidestBar = 28f;

    internal Panel[] _bars = [];
    internal Panel[] _ticks = [];
    internal Label[] _axis = [];
    internal float _width = 400f;
    internal float _height = 100f;
    internal Color[] _starColours = [];
    internal Color _hintedRim = Color.Black;
    internal Image[] _bulbs = [];
    private const float RimWidth = 2.5f;
    private const float BulbGap = 2f;

    /// <summary>The turns the plot's full height stands for.</summary>
    public int Scale { get; private set; }

    /// <summary>Draws the plays, oldest on the left; bars beyond them are hidden.</summary>
    public void Show(IReadOnlyList<RecentPlay> plays)
    {
        var most = 1;
        foreach (var play in plays) most = Math.Max(most, Math.Max(play.Turns, play.Par ?? 0));
        // A round number at the top, so the scale reads at a glance.
        // An even round number at the top, so that its half is whole too.
        Scale = most <= 10 ? 10 : (most + 9) / 10 * 10;
        for (var k = 0; k < _axis.Length; k++)
            _axis[k].Text = (Scale * k / Math.Max(1, _axis.Length - 1)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var count = Math.Min(plays.Count, _bars.Length);
        var step = _width / Math.Max(1, count);
        var width = MathF.Min(step - Gap, WidestBar);
        for (var i = 0; i < _bars.Length; i++)
        {
            var shown = i < count;
            _bars[i].SceneObject.SetActive(shown);
            if (!shown && i < _bulbs.Length) _bulbs[i].SceneObject.SetActive(false);
            _ticks[i].SceneObject.SetActive(shown && plays[i].Par != null);
            if (!shown) continue;
            var play = plays[i];
            var bar = _bars[i];
            var x = -_width / 2 + step * (i + 0.5f);
            bar.Size = new Vector2(width, MathF.Max(3f, _height * play.Turns / Scale));
            bar.Transform.LocalPosition = new Vector3(x, 0, 0);
            if (_starColours.Length > 0) bar.Color = _starColours[Math.Clamp(play.Stars, 0, _starColours.Length - 1)];
            bar.BorderColor = _hintedRim;
            bar.BorderWidth = play.Hinted ? RimWidth : 0f;
            // A level played with hints wears the hint's bulb over its bar too, as the hint button does.
            if (i < _bulbs.Length)
            {
                var bulb = _bulbs[i];
                bulb.SceneObject.SetActive(play.Hinted);
                bulb.Size = new Vector2(MathF.Max(width, 12f), MathF.Max(width, 12f));
                bulb.Transform.LocalPosition = new Vector3(x, -bar.Size.Y - BulbGap, 0);
            }
            if (play.Par is { } par)
            {
                _ticks[i].Size = _ticks[i].Size with { X = width + Gap };
                _ticks[i].Transform.LocalPosition = new Vector3(x, -_height * par / Scale, 0);
            }
        }
    }
}
