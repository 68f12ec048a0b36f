using Steelfire.Engine.Core;

namespace Steelfire.Tests.Physics;

/// <summary>Records the trigger calls an object receives, in order, as "enter:Other" and "exit:Other".</summary>
internal sealed class TriggerLog : Component
{
    public List<string> Calls { get; } = [];

    protected internal override void OnTriggerEnter(GameObject other) => Calls.Add($"enter:{other.Name}");

    protected internal override void OnTriggerExit(GameObject other) => Calls.Add($"exit:{other.Name}");
}
