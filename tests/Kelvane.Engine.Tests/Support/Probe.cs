namespace Kelvane.Engine.Tests.Support;

/// <summary>Writes every hook it receives to the <see cref="Journal"/> as "object.Hook".</summary>
public class Probe : Component
{
    public int Updates { get; private set; }
    public int FixedUpdates { get; private set; }

    /// <summary>Runs at the end of the creation step, after it is journalled.</summary>
    public Action<Probe>? OnAwake { get; set; }

    /// <summary>Runs in each update, after it is journalled.</summary>
    public Action<Probe>? OnUpdate { get; set; }

    protected internal override void Awake()
    {
        Write("Awake");
        OnAwake?.Invoke(this);
    }

    protected internal override void OnEnable() => Write("OnEnable");
    protected internal override void Start() => Write("Start");
    protected internal override void OnDisable() => Write("OnDisable");
    protected internal override void OnDestroy() => Write("OnDestroy");

    protected internal override void Update()
    {
        Updates++;
        Write("Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void FixedUpdate() => FixedUpdates++;

    private void Write(string hook) => Journal.Add($"{SceneObject.Name}.{hook}");
}

/// <summary>A component with no hooks, to host routines.</summary>
public sealed class Host : Component
{
}
