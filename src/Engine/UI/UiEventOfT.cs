using Steelfire.Engine.Core;

namespace Steelfire.Engine.UI;

/// <summary>An event that carries the new value, such as a slider's.</summary>
public sealed class UiEvent<T> : UiListenerList<Action<T>>
{
    internal void Invoke(T value, Component source) => Raise(value, static (listener, v) => listener(v), source);
}
