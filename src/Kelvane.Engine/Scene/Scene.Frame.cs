namespace Kelvane.Engine;

public sealed partial class Scene
{
    /// <summary>Runs the start of every woken component that has not started and is active.</summary>
    internal void RunStarts()
    {
        // Starts may add components; those start in the same pass when active.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var component = _startQueue[i];
            if (component.IsDestroyed) { _startQueue.RemoveAt(i--); continue; }
            if (!component.IsActiveAndEnabled) continue;
            _startQueue.RemoveAt(i--);
            component.Started = true;
            Invoke(component, static c => c.Start());
        }
    }

    internal void RunFixedUpdate() => RunList(_fixedUpdates, static c => c.FixedUpdate());

    internal void RunUpdate() => RunList(_updates, static c => c.Update());

    internal void RunLateUpdate() => RunList(_lateUpdates, static c => c.LateUpdate());

    /// <summary>Drops destroyed objects and components from the lists; the defined point for destroys.</summary>
    internal void EndFrame()
    {
        if (!_needsCompaction) return;
        _needsCompaction = false;
        _objects.RemoveAll(static o => o.IsDestroyed);
        _all.RemoveAll(static c => c.IsDestroyed);
        _updates.RemoveAll(static c => c.IsDestroyed);
        _fixedUpdates.RemoveAll(static c => c.IsDestroyed);
        _lateUpdates.RemoveAll(static c => c.IsDestroyed);
        _startQueue.RemoveAll(static c => c.IsDestroyed);
        _colliders.RemoveAll(static c => c.IsDestroyed);
        _uiElements.RemoveAll(static e => e.IsDestroyed);
    }

    /// <summary>Tells every active component that the application was paused or resumed.</summary>
    public void NotifyPause(bool paused)
    {
        Application.IsPaused = paused;
        Broadcast(c => c.OnApplicationPause(paused));
    }

    /// <summary>Tells every active component that the application gained or lost the focus.</summary>
    public void NotifyFocus(bool focus)
    {
        Application.IsFocused = focus;
        Broadcast(c => c.OnApplicationFocus(focus));
    }

    /// <summary>Tells every active component that the application quits.</summary>
    public void NotifyQuit() => Broadcast(static c => c.OnApplicationQuit());

    private void Broadcast(Action<Component> call)
    {
        for (var i = 0; i < _all.Count; i++)
        {
            var component = _all[i];
            if (component.IsActiveAndEnabled && component.Awoken) Invoke(component, call);
        }
    }

    private static void RunList(List<Component> list, Action<Component> call)
    {
        // Components added during the pass wait for the next frame; counting first keeps them out.
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var component = list[i];
            if (component.Started && component.IsActiveAndEnabled) Invoke(component, call);
        }
    }
}
