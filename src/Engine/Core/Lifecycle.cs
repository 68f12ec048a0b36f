using System.Buffers;
using Steelfire.Engine.Scenes;
using Steelfire.Engine.Timing;
using Steelfire.Engine.UI;

namespace Steelfire.Engine.Core;

/// <summary>
/// Drives the components' steps: creation, enabling, first frame, every frame, after every frame,
/// the immediate-mode pass and destruction. Objects built by a scene or a template are awoken only
/// once the whole hierarchy exists.
/// </summary>
public sealed class Lifecycle
{
    private readonly GameRuntime _runtime;
    private readonly List<Component> _components = [];
    private readonly List<Component> _pendingStart = [];
    private readonly List<Component> _startBatch = [];
    private readonly List<EngineObject> _destroyQueue = [];
    private readonly List<(EngineObject Target, double DueClock)> _delayedDestroys = [];
    private readonly List<Component> _built = [];
    private readonly List<GameObject> _switchedWhileBuilding = [];
    private int _constructionDepth;
    private bool _needsCompaction;
    // While the runtime ends, failing steps are kept here instead of stopping the destruction.
    private List<Exception>? _teardownErrors;

    internal Lifecycle(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Components currently registered, in creation order; for diagnostics and benchmarks.</summary>
    public int ComponentCount => _components.Count;

    internal bool IsConstructing => _constructionDepth > 0;

    internal void BeginConstruction() => _constructionDepth++;

    /// <summary>
    /// Ends a construction block: awakes the new active components in the order they were created (a
    /// component created earlier awakes earlier), then catches up objects switched meanwhile.
    /// </summary>
    internal void EndConstruction()
    {
        _constructionDepth--;
        if (_constructionDepth > 0) return;
        Component[] built = [.. _built];
        GameObject[] switched = [.. _switchedWhileBuilding];
        _built.Clear();
        _switchedWhileBuilding.Clear();
        foreach (Component c in built)
        {
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) continue;
            if (!c.Awoken) Awake(c);
            if (c.Enabled && c.GameObject.ActiveInHierarchy) Enable(c);
        }
        foreach (GameObject obj in switched) RefreshActivation(obj);
    }

    internal void ComponentAdded(Component component)
    {
        _components.Add(component);
        // Which steps a type has is found out by reflection the first time: now, as the object is made, not in its first frame.
        StepMasks.Of(component.GetType());
        if (IsConstructing)
        {
            _built.Add(component);
            return;
        }
        if (component.GameObject.ActiveInHierarchy)
        {
            Awake(component);
            // The creation step may have switched its own object off.
            if (component.Enabled && component.GameObject.ActiveInHierarchy) Enable(component);
        }
    }

    internal void EnabledChanged(Component component)
    {
        if (!component.Awoken || component.IsDestroyed) return;
        if (component.Enabled && component.GameObject.ActiveInHierarchy) Enable(component);
        else Disable(component);
    }

    /// <summary>Brings the lifecycle of an object and its descendants in line with their active state.</summary>
    internal void RefreshActivation(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        if (IsConstructing)
        {
            _switchedWhileBuilding.Add(obj);
            return;
        }
        bool active = obj.ActiveInHierarchy;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.IsDestroyed) continue;
            if (active)
            {
                // A creation step may switch the object off again; the rest then wait for the next activation.
                if (!obj.ActiveInHierarchy) break;
                if (!c.Awoken) Awake(c);
                if (c.Enabled && !c.EnabledInLifecycle && obj.ActiveInHierarchy) Enable(c);
            }
            else
            {
                Disable(c);
            }
        }
        if (!active) _runtime.Routines.StopAllOn(obj);
        // A child's steps may re-parent it, so the children are walked from a copy.
        ForEachOfCopy(obj.Transform.Children, this, static (self, child) => self.RefreshActivation(child.GameObject));
    }

    /// <summary>
    /// Runs a step for each item of a list as it is now, though the step may change the list: from a rented copy,
    /// since objects are switched and destroyed all through a fight and a new list each time would be garbage.
    /// </summary>
    private static void ForEachOfCopy<T>(ListView<T> items, Lifecycle self, Action<Lifecycle, T> step)
    {
        int count = items.Count;
        if (count == 0) return;
        T[] copy = ArrayPool<T>.Shared.Rent(count);
        for (int i = 0; i < count; i++) copy[i] = items[i];
        try
        {
            for (int i = 0; i < count; i++) step(self, copy[i]);
        }
        finally
        {
            Array.Clear(copy, 0, count);
            ArrayPool<T>.Shared.Return(copy);
        }
    }

    internal void Destroy(EngineObject target, float delaySeconds)
    {
        if (target.IsDestroyed) return;
        if (delaySeconds > 0f) _delayedDestroys.Add((target, _runtime.Time.PreciseClock + delaySeconds));
        else _destroyQueue.Add(target);
    }

    internal void RunStarts()
    {
        while (_pendingStart.Count > 0)
        {
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (Component c in _startBatch)
            {
                if (c.Started || !c.EnabledInLifecycle || c.IsDestroyed) continue;
                c.Started = true;
                Guard(c, static x => x.Start());
            }
            _startBatch.Clear();
        }
    }

    internal void RunUpdates()
    {
        int count = _components.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = _components[i];
            if (c.Started && c.EnabledInLifecycle && (StepMasks.Of(c.GetType()) & StepMask.Update) != 0)
                Guard(c, static x => x.Update());
        }
    }

    internal void RunLateUpdates()
    {
        int count = _components.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = _components[i];
            if (c.Started && c.EnabledInLifecycle && (StepMasks.Of(c.GetType()) & StepMask.LateUpdate) != 0)
                Guard(c, static x => x.LateUpdate());
        }
    }

    internal void RunGui(ImmediateGui gui)
    {
        int count = _components.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = _components[i];
            if (c.Started && c.EnabledInLifecycle && (StepMasks.Of(c.GetType()) & StepMask.Gui) != 0)
            {
                try { c.OnGui(gui); }
                catch (Exception e) when (!_runtime.Options.RethrowComponentErrors) { Report(c, e); }
            }
        }
    }

    /// <summary>Destroys what was asked for this frame and what has come due, then forgets destroyed components.</summary>
    internal void EndFrame()
    {
        double clock = _runtime.Time.PreciseClock;
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].DueClock <= clock + GameTime.DueTolerance)
            {
                _destroyQueue.Add(_delayedDestroys[i].Target);
                _delayedDestroys.RemoveAt(i);
            }
        }
        // Destroy steps may ask for more destruction; those go in the same frame.
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        if (_needsCompaction)
        {
            _components.RemoveAll(static c => c.IsDestroyed);
            _pendingStart.RemoveAll(static c => c.IsDestroyed);
            _needsCompaction = false;
        }
    }

    internal void DestroyNow(EngineObject target)
    {
        switch (target)
        {
            case GameObject obj: DestroyObject(obj, detach: true); break;
            case Component component: DestroyComponent(component); break;
        }
    }

    /// <summary>
    /// Destroys every object of the scenes even when some component's step throws: the failures are logged and
    /// returned (when the host asks to fail fast), for the caller to rethrow once everything is gone.
    /// </summary>
    internal List<Exception> DestroyForTeardown(params Scene[] scenes)
    {
        _teardownErrors = [];
        try
        {
            foreach (Scene scene in scenes) DestroyScene(scene);
            return _teardownErrors;
        }
        finally
        {
            _teardownErrors = null;
        }
    }

    /// <summary>Unloads a whole scene's objects, as a scene change does.</summary>
    internal void DestroyScene(Scene scene)
    {
        // Destroy steps may spawn into the scene being unloaded; those go with it. A destroyed object
        // moved back to the root through an old reference is dropped without a second destruction.
        while (scene.RootObjects.Count > 0)
        {
            foreach (GameObject root in scene.RootObjects.ToList())
            {
                DestroyObject(root, detach: true);
                scene.RemoveRoot(root);
            }
        }
        _delayedDestroys.RemoveAll(static d => d.Target.IsDestroyed);
    }

    private void DestroyObject(GameObject obj, bool detach)
    {
        if (obj.IsDestroyed) return;
        ForEachOfCopy(obj.Components, this, static (self, c) => self.Disable(c));
        _runtime.Routines.StopAllOn(obj);
        ForEachOfCopy(obj.Transform.Children, this, static (self, child) => self.DestroyObject(child.GameObject, detach: false));
        ForEachOfCopy(obj.Components, this, static (self, c) => self.FinishComponent(c));
        obj.MarkDestroyed();
        if (detach)
        {
            if (obj.Transform.Parent is null) obj.Scene.RemoveRoot(obj);
            obj.Transform.DetachFromParent();
        }
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        Disable(c);
        FinishComponent(c);
        c.GameObject.RemoveComponent(c);
    }

    private void FinishComponent(Component c)
    {
        _runtime.Routines.StopAll(c);
        _runtime.DelayedCalls.CancelAll(c);
        if (c.Awoken) Guard(c, static x => x.OnDestroy());
        c.MarkDestroyed();
        _needsCompaction = true;
    }

    private void Awake(Component c)
    {
        c.Awoken = true;
        Guard(c, static x => x.Awake());
    }

    private void Enable(Component c)
    {
        if (c.EnabledInLifecycle || c.IsDestroyed) return;
        c.EnabledInLifecycle = true;
        Guard(c, static x => x.OnEnable());
        if (!c.Started) _pendingStart.Add(c);
    }

    private void Disable(Component c)
    {
        if (!c.EnabledInLifecycle) return;
        c.EnabledInLifecycle = false;
        Guard(c, static x => x.OnDisable());
    }

    /// <summary>A failing component step is logged and the frame goes on, unless the host asks to fail fast.</summary>
    private void Guard(Component c, Action<Component> step)
    {
        try { step(c); }
        catch (Exception e) when (_teardownErrors is not null)
        {
            Report(c, e);
            if (_runtime.Options.RethrowComponentErrors) _teardownErrors.Add(e);
        }
        catch (Exception e) when (!_runtime.Options.RethrowComponentErrors) { Report(c, e); }
    }

    private void Report(Component c, Exception e) => _runtime.Log.Error($"{c}: {e}");
}
