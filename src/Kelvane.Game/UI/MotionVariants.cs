using Kelvane.Core;
using Kelvane.Engine;

namespace Kelvane.UI;

/// <summary>
/// Gives an animator (a window's, a goal counter's) the lively or the calm version of its
/// animations, as the player's reduced-motion setting asks: chosen whenever its object becomes
/// active, and again if the setting changes meanwhile. Both versions have the same states, so the
/// swap never loses the animator's place.
/// </summary>
internal sealed class MotionVariants : Component
{
    internal Animator? _animator;
    internal AnimatorController? _pop;
    internal AnimatorController? _calm;
    private int _version = -1;
    private LiveSettings? _live;

    private LiveSettings Live => _live ??= LiveSettings.Of(Scene);

    /// <inheritdoc />
    protected override void OnEnable() => Apply();

    /// <inheritdoc />
    protected override void Update()
    {
        if (_version != Live.Version) Apply();
    }

    private void Apply()
    {
        _version = Live.Version;
        if (_animator == null) return;
        var wanted = Live.ReducedMotion ? _calm : _pop;
        if (wanted != null && _animator.Controller != wanted) _animator.Controller = wanted;
    }
}
