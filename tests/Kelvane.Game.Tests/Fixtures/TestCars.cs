using Kelvane.Core;
using Kelvane.Engine;
using Kelvane.Vehicles;
using Kelvane.Visuals;
using ObjectPools;

namespace Kelvane.Game.Tests.Fixtures;

/// <summary>
/// Tiny vehicle templates for tests: a <see cref="TileVisuals"/> with an animator whose controller
/// has the states the game triggers (reset, three idle variants, explode with its end event) and
/// a damage mark child. Registers one under "Cars/" for every key the board can build.
/// </summary>
internal static class TestCars
{
    public const float ExplodeSeconds = 0.5f;

    // The colours, colour models and goal vehicles, as the rules name them.
    public static readonly string[] Colours = { "purple", "yellow", "blue", "green" };
    public static readonly string[] Models = { "porsche", "cooper", "lamba", "chev", "dodge", "pickup", "short" };
    public static readonly string[] GoalVehicles = { "police", "ambulance", "firefighter" };

    /// <summary>The keys the rules name: each colour in each model, each goal vehicle in its own. The game may have more.</summary>
    public static readonly IReadOnlySet<string> NamedKeys =
        Colours.SelectMany(c => Models.Select(m => c + "_" + m)).Concat(GoalVehicles.Select(g => g + "_" + g)).ToHashSet();

    public static readonly AnimatorController Controller = BuildController();

    // Templates are kept, so their inert prototypes are built once per run.
    private static readonly Dictionary<string, Template> _cache = new();

    /// <summary>Every visual key that generation and spawning can ask for.</summary>
    public static IEnumerable<string> BoardKeys => VehicleCatalogue.Standard.Visuals.Select(v => v.Key);

    /// <summary>The keys one-cell vehicles ask for: the bare IDs.</summary>
    public static IEnumerable<string> SingleCellKeys => VehicleCatalogue.Standard.Kinds.Select(k => k.Id);

    /// <summary>
    /// Replaces every registered template by the board's keys (and the extra keys), and forgets the
    /// cached catalogue and the live pool manager, so the next manager builds fresh pools.
    /// </summary>
    public static void Register(IEnumerable<string>? extraKeys = null)
    {
        Assets.ClearTemplates();
        foreach (var key in BoardKeys.Concat(extraKeys ?? Array.Empty<string>()))
            Assets.RegisterTemplate("Cars/" + key, Cached(key));
        ResetCatalogue();
    }

    /// <summary>
    /// The game scene's car registrar: the board's keys under "Cars/". The stand-ins draw nothing,
    /// so the hull materials dress none of them.
    /// </summary>
    public static void RegisterForScene(IReadOnlyList<Material> hullMaterials)
    {
        foreach (var key in BoardKeys) Assets.RegisterTemplate("Cars/" + key, Cached(key));
    }

    /// <summary>Forgets the cached catalogue and the live pool manager.</summary>
    public static void ResetCatalogue()
    {
        ResourceManager.ResetCache();
        ObjectPoolManager.ResetInstance();
    }

    /// <summary>The kept template of a key (its ID is the key, its name too).</summary>
    public static Template Cached(string key)
    {
        if (!_cache.TryGetValue(key, out var template)) _cache[key] = template = Create(key, key);
        return template;
    }

    /// <summary>A new template of the given name and visual ID, with or without an animator.</summary>
    public static Template Create(string name, string id, bool withAnimator = true) => new(name, obj =>
    {
        var visuals = obj.AddComponent<TileVisuals>();
        visuals._id = id;
        if (withAnimator)
        {
            var animator = obj.AddComponent<Animator>();
            animator.Controller = Controller;
            visuals._animator = animator;
        }
        visuals._damageIndicator = new SceneObject("Damage", obj.Transform);
    });

    /// <summary>The k of the one "CarAnim{k}" trigger set, or 0 when none or several are set.</summary>
    public static int CarAnimSet(TileVisuals visual)
    {
        var animator = visual._animator!;
        var found = 0;
        for (var k = 1; k <= 3; k++)
        {
            if (!animator.IsTriggerSet(Animator.StringToHash("CarAnim" + k))) continue;
            if (found != 0) return 0;
            found = k;
        }
        return found;
    }

    private static AnimatorController BuildController()
    {
        var idle = new AnimationClip("idle", 1f, loop: true)
            .Track("", AnimatedProperty.Scale, Interpolation.Linear, AnimationClip.Key(0, 1, 1, 1), AnimationClip.Key(1, 1, 1.05f, 1));
        var explode = new AnimationClip("explode", ExplodeSeconds)
            .Track("", AnimatedProperty.Scale, Interpolation.Linear, AnimationClip.Key(0, 1, 1, 1), AnimationClip.Key(ExplodeSeconds, 0, 0, 0))
            .Event(ExplodeSeconds, nameof(TileVisuals.ExplodeAnimationEnded));
        return new AnimatorController("TestCar")
            .State("parked", null)
            .State("reset", null)
            .State("idle1", idle)
            .State("idle2", idle)
            .State("idle3", idle)
            .State("explode", explode)
            .On("reset", "reset")
            .On("CarAnim1", "idle1")
            .On("CarAnim2", "idle2")
            .On("CarAnim3", "idle3")
            .On("explode", "explode");
    }
}
