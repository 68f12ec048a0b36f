using Steelfire.Engine.Core;

namespace Steelfire.Engine.UI;

/// <summary>
/// The listeners of a UI event. Raising walks a snapshot, so listeners may add or remove listeners
/// while it runs, and it allocates nothing. A failing listener is logged like a failing component step.
/// </summary>
public abstract class UiListenerList<TListener> where TListener : Delegate
{
    private TListener[] _listeners = [];

    private protected UiListenerList() { }

    public int ListenerCount => _listeners.Length;

    public void AddListener(TListener listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(TListener listener)
    {
        int index = Array.IndexOf(_listeners, listener);
        if (index < 0) return;
        TListener[] remaining = new TListener[_listeners.Length - 1];
        Array.Copy(_listeners, remaining, index);
        Array.Copy(_listeners, index + 1, remaining, index, remaining.Length - index);
        _listeners = remaining;
    }

    public void RemoveAllListeners() => _listeners = [];

    private protected void Raise<TArgument>(TArgument argument, Action<TListener, TArgument> call, Component source)
    {
        TListener[] snapshot = _listeners;
        foreach (TListener listener in snapshot)
        {
            try { call(listener, argument); }
            catch (Exception e) when (!source.GameObject.Runtime.Options.RethrowComponentErrors)
            {
                source.GameObject.Runtime.Log.Error($"{source}: a listener failed: {e}");
            }
        }
    }
}
