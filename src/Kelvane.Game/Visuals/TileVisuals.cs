using Kelvane.Core;
using Kelvane.Engine;
using Kelvane.Vehicles;

namespace Kelvane.Visuals;

/// <summary>
/// The visual of a vehicle: a pooled copy of a vehicle template. Every hand-out restarts its idle
/// animation; colour vehicles explode before they go back to their pool.
/// </summary>
internal sealed class TileVisuals : Component
{
    /// <summary>Trigger ID of the explosion.</summary>
    public static readonly int Explode = Animator.StringToHash("explode");

    /// <summary>Trigger ID of the short fade that stands in for the explosion under reduced motion.</summary>
    public static readonly int Fade = Animator.StringToHash("fade");

    /// <summary>Trigger ID of the return to the start pose.</summary>
    public static readonly int Reset = Animator.StringToHash("reset");

    /// <summary>The idle motions a visual draws one of when it is handed out (k = 1 to this).</summary>
    internal const int IdleMotions = 3;

    // "CarAnim{0}" for k = 1, 2, 3, hashed once so a hand-out builds no strings.
    private static readonly int[] _carAnimTriggers =
    {
        Animator.StringToHash(string.Format("CarAnim{0}", 1)),
        Animator.StringToHash(string.Format("CarAnim{0}", 2)),
        Animator.StringToHash(string.Format("CarAnim{0}", 3)),
    };

    internal string _id = "";
    internal Animator? _animator;
    internal SceneObject? _damageIndicator;

    // The drawn car without its shadow and debris: what must never run into another car.
    internal Transform? _body;
    private Action? _animationCallback;
    private int _idleTrigger;
    private int _motionVersion;
    private LiveSettings? _live;

    // Every copy belongs to one run for good: its pool lives in that run's scene.
    private LiveSettings Live => _live ??= LiveSettings.Of(Scene);

    /// <summary>Sets the pool key, the animator the visual drives and the body it steers; the car models call it as they build a copy.</summary>
    public void Bind(string id, Animator animator, Transform? body = null)
    {
        _id = id;
        _animator = animator;
        _body = body;
    }

    /// <summary>The visual ID, the key of the pool this copy belongs to.</summary>
    public string ID => _id;

    /// <summary>
    /// True for a visual with an animation controller whose ID names no goal vehicle: those vanish
    /// at once instead of exploding.
    /// </summary>
    public bool CanExplode
    {
        get
        {
            // Without a controller the explosion could never report its end and the visual
            // would never find its way back to the pool.
            if (_animator == null || _animator.IsDestroyed || _animator.Controller == null) return false;
            return !VehicleCatalogue.Of(Scene).NamesGoalVehicle(_id);
        }
    }

    /// <summary>True from the start of an explosion until its end.</summary>
    public bool IsExploding => _animationCallback != null;

    /// <summary>Starts the explosion and keeps the callback for its end; does nothing when it cannot explode.</summary>
    public void PlayExplodeAnimation(Action callback)
    {
        if (!CanExplode) return;
        _animator!.SetTrigger(Live.ReducedMotion && Takes(_animator, Fade) ? Fade : Explode);
        _animationCallback = callback;
    }

    /// <summary>Called by the explosion clip's animation event at its end; runs the pending callback once.</summary>
    public void ExplodeAnimationEnded()
    {
        var callback = _animationCallback;
        _animationCallback = null;
        callback?.Invoke();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        // A hand-out starts clean: no callback left over from the copy's previous vehicle.
        _animationCallback = null;
        _animator?.SetTrigger(Reset);
        // The draw is made either way, so reduced motion leaves the game's random sequence alone.
        var k = SharedRandom.Range(1, IdleMotions + 1);
        _idleTrigger = _carAnimTriggers[k - 1];
        _motionVersion = Live.Version;
        if (!Live.ReducedMotion) _animator?.SetTrigger(_idleTrigger);
        _damageIndicator?.SetActive(false);
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        // Reduced motion switched while the car stands: it stops bobbing, or starts again. An
        // explosion under way is left to end, so the visual finds its way back to its pool.
        if (_motionVersion == Live.Version) return;
        _motionVersion = Live.Version;
        if (_animationCallback != null || _animator == null) return;
        _animator.SetTrigger(Live.ReducedMotion ? Reset : _idleTrigger);
    }

    private static bool Takes(Animator animator, int trigger)
    {
        var transitions = animator.Controller!.Transitions;
        for (var i = 0; i < transitions.Count; i++)
            if (transitions[i].Trigger == trigger) return true;
        return false;
    }

    /// <summary>The trigger ID of "CarAnim{k}" for k = 1, 2 or 3.</summary>
    internal static int CarAnimTrigger(int k) => _carAnimTriggers[k - 1];
}
