using System.Collections;
using System.Numerics;
using Steelfire.Engine.Application;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Input;
using Steelfire.Engine.Preferences;
using Steelfire.Engine.Randomness;
using Steelfire.Engine.Routines;
using Steelfire.Engine.Scenes;
using Steelfire.Engine.Timing;
using Steelfire.Engine.UI;

namespace Steelfire.Engine.Core;

/// <summary>
/// A piece of behaviour attached to a scene object. The engine calls the lifecycle steps below:
/// <see cref="Awake"/> once when the object first becomes active, <see cref="OnEnable"/> and
/// <see cref="OnDisable"/> as it is switched, <see cref="Start"/> before its first <see cref="Update"/>,
/// <see cref="Update"/> and <see cref="LateUpdate"/> every frame, <see cref="OnGui"/> in the
/// immediate-mode pass, the trigger steps from the physics step, and <see cref="OnDestroy"/> at the end.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    /// <summary>A disabled component gets no frame steps; it still receives messages and keeps its routines.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Runtime.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    /// <summary>
    /// Its first frame has come. Seen in <see cref="OnEnable"/>, the object is being switched on again after a life
    /// of its own, as a pooled object placed anew is: per-life state is reset there, while a new object's first
    /// OnEnable, before its first frame, leaves what its template set.
    /// </summary>
    protected bool HasStarted => Started;

    internal bool EnabledInLifecycle { get; set; }

    protected GameRuntime Runtime => GameObject.Runtime;

    protected GameTime Time => Runtime.Time;

    protected InputSystem Input => Runtime.Input;

    protected PreferenceStore Prefs => Runtime.Preferences;

    protected Logger Log => Runtime.Log;

    protected GameRandom Random => Runtime.Random;

    protected SceneManager Scenes => Runtime.Scenes;

    protected ApplicationServices App => Runtime.Application;

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnGui(ImmediateGui gui) { }

    protected internal virtual void OnTriggerEnter(GameObject other) { }

    protected internal virtual void OnTriggerExit(GameObject other) { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren(results, includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>The first active component of a type in the loaded scenes.</summary>
    public T? FindObjectOfType<T>() where T : class => Runtime.Scenes.FindObjectOfType<T>();

    public GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation) => Runtime.Instantiate(prefab, position, rotation);

    /// <summary>Destroys an object or component at the end of this frame, or after a delay in scaled seconds.</summary>
    public void Destroy(EngineObject target, float delaySeconds = 0f) => Runtime.Lifecycle.Destroy(target, delaySeconds);

    /// <summary>Starts a timed routine; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);

    public void StopRoutine(Routine routine) => routine.Stop();

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    /// <summary>Calls the named parameterless operation of this component after a delay in scaled seconds.</summary>
    public void Invoke(string operation, float delaySeconds) => Runtime.DelayedCalls.Schedule(this, operation, delaySeconds, repeatSeconds: null);

    public void InvokeRepeating(string operation, float delaySeconds, float repeatSeconds) =>
        Runtime.DelayedCalls.Schedule(this, operation, delaySeconds, repeatSeconds);

    public void CancelInvoke() => Runtime.DelayedCalls.CancelAll(this);

    public void CancelInvoke(string operation) => Runtime.DelayedCalls.Cancel(this, operation);

    public bool IsInvoking(string operation) => Runtime.DelayedCalls.IsPending(this, operation);

    public override string ToString() => $"{GameObject?.Name}/{GetType().Name}";
}
