using System.Numerics;
using Kelvane.Core;
using Kelvane.Engine;
using Kelvane.Visuals;

namespace ObjectPools;

/// <summary>
/// Owns one pool of vehicle visuals per visual ID, filled when the manager is created. There is
/// one live manager per scene, reached through the class-wide operations.
/// </summary>
internal sealed class ObjectPoolManager : Component
{
    /// <summary>Copies made of every template when the manager is created.</summary>
    public const int StartCount = 25;

    private static ObjectPoolManager? _instance;
    private Dictionary<string, ObjectPool<TileVisuals>> _tileVisualsPools = new();

    /// <summary>A visual of the given ID from its pool, or none when no pool has that ID.</summary>
    public static TileVisuals? GetTileVisuals(string? id)
    {
        var manager = Live;
        if (manager == null || id == null) return null;
        return manager._tileVisualsPools.TryGetValue(id, out var pool) ? pool.Get() : null;
    }

    /// <summary>Gives a visual back to the pool of its own ID.</summary>
    public static void ReturnTile(TileVisuals tile)
    {
        var manager = Live;
        if (manager == null) return;
        if (manager._tileVisualsPools.TryGetValue(tile._id, out var pool)) pool.Return(tile);
    }

    /// <summary>The pool that serves an ID, or none.</summary>
    internal static ObjectPool<TileVisuals>? GetPool(string id) =>
        Live?._tileVisualsPools.GetValueOrDefault(id);

    /// <summary>Forgets the live manager; for tests and for a fresh scene.</summary>
    internal static void ResetInstance() => _instance = null;

    // A destroyed manager counts as absent.
    private static ObjectPoolManager? Live => _instance is { IsDestroyed: false } ? _instance : null;

    /// <inheritdoc />
    protected override void Awake()
    {
        // A manager of an abandoned scene is not "in the scene"; only a live one here wins.
        if (Live != null && Live.Scene == Scene)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        _instance = this;
        _tileVisualsPools = new Dictionary<string, ObjectPool<TileVisuals>>();
        foreach (var template in ResourceManager.TileVisualsTemplates)
        {
            var root = new SceneObject(template.SceneObject.Name, Transform);
            root.Transform.LocalPosition = Vector3.Zero;
            // A later template with the same ID takes the key; the earlier pool stays idle.
            _tileVisualsPools[template._id] = new ObjectPool<TileVisuals>(template, StartCount, root.Transform, null);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
