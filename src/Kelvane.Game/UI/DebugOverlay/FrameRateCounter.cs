using Kelvane.Engine;

namespace Kelvane.UI.Test;

/// <summary>Shows the frame rate, smoothed: an exponential average of the frame time with weight 0.1.</summary>
internal sealed class FrameRateCounter : Component
{
    internal Label _text = null!;
    internal float _deltaTime;

    /// <inheritdoc />
    protected override void Update()
    {
        _deltaTime += (Time.DeltaTime - _deltaTime) * 0.1f;
        var fps = _deltaTime <= 0 ? 0 : (int)Math.Min(MathF.Ceiling(1f / _deltaTime), int.MaxValue);
        _text.Text = NumberText.Of(fps);
    }
}
