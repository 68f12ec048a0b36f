using Steelfire.Engine.Core;

namespace Steelfire.Engine.UI;

/// <summary>An event without a value, such as a button's click.</summary>
public sealed class UiEvent : UiListenerList<Action>
{
    internal void Invoke(Component source) => Raise(0, static (listener, _) => listener(), source);
}
