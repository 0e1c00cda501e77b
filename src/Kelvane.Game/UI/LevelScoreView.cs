using System.Globalization;
using System.Numerics;
using Kelvane.Core;
using Kelvane.Engine;
using Kelvane.Hints;
using Kelvane.Localization;
using Kelvane.Util;

namespace Kelvane.UI;

/// <summary>
/// The level-finished window's score: the turns and what each star asks, then the stars earned filled
/// one by one, each with its chime, then "New best" when the level's best improved. Stars earned with hints say so in a tag beside
/// it from the start. With reduced motion the stars and the
/// badge appear at the same moments without popping. A level without a par shows its turns alone.
/// </summary>
internal sealed class LevelScoreView : Component
{
    internal const float FirstStar = 0.4f;
    internal const float StarInterval = 0.3f;
    internal const float PopLength = 0.25f;
    private const float PopScale = 0.45f;
    private const float TagSpread = 90f;

    internal Label? _turnsText;
    internal Label? _targetsText;
    internal SceneObject? _starsRow;
    internal Image[] _stars = [];
    internal Sprite? _earned;
    internal Sprite? _empty;
    internal SceneObject? _newBest;
    internal SceneObject? _hintTag;
    internal Label? _hintText;
    internal Func<LevelResult?> _result = static () => PlayRecords.LastResult;

    private float _time = -1f;
    private int _shownStars;
    private int _earnedStars;
    private bool _newBestDue;

    /// <summary>The stars filled so far.</summary>
    public int ShownStars => _shownStars;

    /// <summary>Whether "New best" is shown.</summary>
    public bool NewBestShown => _newBest is { ActiveSelf: true };

    /// <summary>Whether the tag that says the level took hints is shown.</summary>
    public bool HintTagShown => _hintTag is { ActiveSelf: true };

    /// <summary>What the hint tag says.</summary>
    public string HintTagText => _hintText?.Text ?? "";

    /// <inheritdoc />
    protected override void OnEnable()
    {
        var result = _result();
        _earnedStars = result?.Stars ?? 0;
        _newBestDue = result?.NewBest == true;
        _shownStars = 0;
        _time = 0f;
        if (_turnsText != null)
            _turnsText.Text = result == null ? "" : Texts.Count("Finished.Turns", result.Turns);
        _starsRow?.SetActive(result?.Stars != null);
        if (_targetsText != null)
            _targetsText.Text = result?.Par is { } par ? PlayTexts.StarTargets(par.Three, par.Two, par.One) : "";
        foreach (var star in _stars)
        {
            star.Sprite = _empty;
            star.Transform.LocalScale = Vector3.One;
        }
        _newBest?.SetActive(false);
        var hints = result?.Hints ?? 0;
        _hintTag?.SetActive(hints > 0);
        if (_hintText != null) _hintText.Text = HintTexts.With(hints);
        // Side by side when both stand there; each in the middle alone.
        var both = hints > 0 && _newBestDue;
        if (_newBest != null) _newBest.Transform.LocalPosition = _newBest.Transform.LocalPosition with { X = both ? -TagSpread : 0f };
        if (_hintTag != null) _hintTag.Transform.LocalPosition = _hintTag.Transform.LocalPosition with { X = both ? TagSpread : 0f };
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_time < 0f) return;
        _time += Time.UnscaledDeltaTime;
        while (_shownStars < _earnedStars && _shownStars < _stars.Length && _time >= FirstStar + _shownStars * StarInterval)
        {
            _stars[_shownStars].Sprite = _earned;
            SoundManager.PlaySound("star_" + (_shownStars + 1).ToString(CultureInfo.InvariantCulture), 1f, false);
            _shownStars++;
        }
        var badgeAt = FirstStar + Math.Max(0, _earnedStars - 1) * StarInterval + StarInterval;
        if (_newBestDue && _newBest is { ActiveSelf: false } && _time >= badgeAt) _newBest.SetActive(true);

        var calm = LiveSettings.Of(Scene).ReducedMotion;
        for (var i = 0; i < _shownStars && i < _stars.Length; i++) Pop(_stars[i].Transform, calm ? PopLength : _time - (FirstStar + i * StarInterval));
        if (_newBest is { ActiveSelf: true }) Pop(_newBest.Transform, calm ? PopLength : _time - badgeAt);
        if (_shownStars >= _earnedStars && (!_newBestDue || NewBestShown) && _time > badgeAt + PopLength) _time = -1f;
    }

    // Big at once, settling to its size: the moment of filling is what the eye should catch.
    private static void Pop(Transform t, float since)
    {
        var k = Math.Clamp(since / PopLength, 0f, 1f);
        var s = 1f + PopScale * (1f - k) * (1f - k);
        t.LocalScale = new Vector3(s, s, 1f);
    }
}
