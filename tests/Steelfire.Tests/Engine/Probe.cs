/*
 * Turns engine callbacks into "Label.Step" lines, kept in call order. Where a callback has a hook,
 * the line is written before the hook runs, so whatever the hook causes appears after it. Probes
 * that are given the same Journal list form one ordered record across objects.
 */
using Steelfire.Engine.Core;
using Steelfire.Engine.UI;

namespace Steelfire.Tests.Engine;

/// <summary>A component that writes every lifecycle step to a journal and lets a test hook into them.</summary>
public sealed class Probe : Component
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "";

    public int Setting { get; set; }

    public Action<Probe>? OnAwaking { get; set; }

    public Action<Probe>? OnUpdating { get; set; }

    public Action<Probe>? OnLateUpdating { get; set; }

    public Action<Probe>? OnDestroying { get; set; }

    public int Updates { get; private set; }

    /// <summary>
    /// ProbeJournal.Of matches on the dot plus the step name: asking for "Update" finds
    /// "Tank.Update" but not "Tank.LateUpdate".
    /// </summary>
    private void Record(string step) => Journal.Add($"{Label}.{step}");

    protected internal override void Awake()
    {
        Record("Awake");
        OnAwaking?.Invoke(this);
    }

    protected internal override void OnEnable() => Record("OnEnable");

    protected internal override void Start() => Record("Start");

    protected internal override void Update()
    {
        // Counted before the hook, which therefore sees 1 during the first update.
        Updates++;
        Record("Update");
        OnUpdating?.Invoke(this);
    }

    protected internal override void LateUpdate()
    {
        Record("LateUpdate");
        OnLateUpdating?.Invoke(this);
    }

    protected internal override void OnGui(ImmediateGui gui) => Record("OnGui");

    protected internal override void OnDisable() => Record("OnDisable");

    protected internal override void OnDestroy()
    {
        Record("OnDestroy");
        OnDestroying?.Invoke(this);
    }
}
