using Steelfire.Engine.Core;

namespace Steelfire.Tests.Animations;

/// <summary>Receives animation events and notes each call in order.</summary>
public sealed class EventRecorder : Component
{
    public List<string> Calls { get; } = [];

    public void Open() => Calls.Add(nameof(Open));

    public void Shake() => Calls.Add(nameof(Shake));

    public void Close() => Calls.Add(nameof(Close));
}
