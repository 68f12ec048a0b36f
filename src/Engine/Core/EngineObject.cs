namespace Steelfire.Engine.Core;

/// <summary>
/// Base of everything that lives in a scene and can be destroyed. A destroyed object stays
/// reachable through old references, so game code asks <see cref="ObjectLife.Exists"/> instead of
/// comparing with null.
/// </summary>
public abstract class EngineObject
{
    private static int _nextId;

    public int InstanceId { get; } = Interlocked.Increment(ref _nextId);

    public bool IsDestroyed { get; private set; }

    internal void MarkDestroyed() => IsDestroyed = true;
}
