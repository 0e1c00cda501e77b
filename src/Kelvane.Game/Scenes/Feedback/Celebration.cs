using System.Numerics;
using Kelvane.Core;
using Kelvane.Engine;
using Kelvane.UI;

namespace Kelvane.Scenes.Feedback;

/// <summary>
/// A won level bursts into confetti over the level-finished window, with a cheer made by our
/// audio tool. The pieces are made once and reused; their scatter comes from a generator of their
/// own, so the board's random draws stay exactly what they were. With reduced motion the pieces
/// appear where they are and fade instead of falling.
/// </summary>
internal sealed class Celebration : Component
{
    internal const float Length = 2.4f;
    private const float Gravity = 520f;
    private const float FadeTime = 0.6f;

    internal LevelFinishedWindow? _window;
    internal UIElement? _layer;
    internal Panel[] _pieces = Array.Empty<Panel>();

    private readonly Random _scatter = new(0x4B454C);
    private Piece[] _state = Array.Empty<Piece>();
    private bool _wasShown;
    private float _time = -1f;
    private float _endBy = Length;
    private bool _still;

    /// <summary>Whether the confetti is up.</summary>
    public bool IsPlaying => _time >= 0f;

    /// <summary>Celebrations since the start.</summary>
    public int Count { get; private set; }

    /// <inheritdoc />
    protected override void Start()
    {
        _state = new Piece[_pieces.Length];
        if (_layer != null) _layer.SceneObject.SetActive(false);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var shown = _window is { IsActive: true, IsHiding: false };
        if (shown && !_wasShown) Begin();
        // The confetti belongs to the window: it fades out with it, and none falls on the next board.
        if (!shown && _wasShown && _time >= 0f) _endBy = MathF.Min(_endBy, _time + Kelvane.UI.UiAnimations.HideLength);
        _wasShown = shown;
        if (_time >= 0f) Step(Time.UnscaledDeltaTime);
    }

    private void Begin()
    {
        Count++;
        FeedbackSounds.Play(FeedbackSounds.LevelCheer, 0.9f);
        if (_layer == null || _pieces.Length == 0) return;
        _still = LiveSettings.Of(Scene).ReducedMotion;
        // The layer is hidden until now, so its last layout says nothing: measure the screen itself.
        var screen = new Vector2(Screen.Width, Screen.Height);
        var scale = MathF.Max(UILayout.ScaleFor(screen), 0.0001f);
        var width = screen.X / scale;
        var height = screen.Y / scale;
        for (var i = 0; i < _pieces.Length; i++)
        {
            var x = Next(0f, width);
            _state[i] = _still
                ? new Piece(new Vector2(x, Next(height * 0.1f, height * 0.8f)), Vector2.Zero, 0f)
                : new Piece(new Vector2(x, Next(-height * 0.25f, -10f)), new Vector2(Next(-90f, 90f), Next(-80f, 160f)), Next(0f, 6.28f));
            _pieces[i].Color = Colours[i % Colours.Length];
            _pieces[i].Alpha = 1f;
        }
        _layer.SceneObject.SetActive(true);
        _time = 0f;
        _endBy = Length;
        Step(0f);
    }

    private void Step(float dt)
    {
        _time += dt;
        var fade = MathF.Min(Math.Clamp((Length - _time) / FadeTime, 0f, 1f), Math.Clamp((_endBy - _time) / Kelvane.UI.UiAnimations.HideLength, 0f, 1f));
        for (var i = 0; i < _pieces.Length; i++)
        {
            ref var p = ref _state[i];
            if (!_still)
            {
                p.Velocity.Y += Gravity * 0.35f * dt;
                p.Position += p.Velocity * dt;
                p.Phase += dt * 7f;
            }
            var piece = _pieces[i];
            // A flutter: the piece turns its narrow side to us and back as it falls.
            var flutter = _still ? 1f : 0.35f + 0.65f * MathF.Abs(MathF.Cos(p.Phase));
            piece.Transform.LocalPosition = new Vector3(p.Position + new Vector2(MathF.Sin(p.Phase) * 10f, 0), 0);
            piece.Transform.LocalScale = new Vector3(flutter, 1f, 1f);
            piece.Alpha = fade;
        }
        if (_time < _endBy) return;
        _time = -1f;
        _layer?.SceneObject.SetActive(false);
    }

    private float Next(float min, float max) => min + (float)_scatter.NextDouble() * (max - min);

    private static readonly Color[] Colours =
    {
        Kelvane.UI.UiPalette.Hex(0xFF4D6D), Kelvane.UI.UiPalette.Hex(0xFFC93C), Kelvane.UI.UiPalette.Hex(0x3CC8FF),
        Kelvane.UI.UiPalette.Hex(0x7CE35A), Kelvane.UI.UiPalette.Hex(0xB76BFF), Kelvane.UI.UiPalette.Hex(0xFFFFFF),
    };

    private struct Piece(Vector2 position, Vector2 velocity, float phase)
    {
        public Vector2 Position = position;
        public Vector2 Velocity = velocity;
        public float Phase = phase;
    }
}
