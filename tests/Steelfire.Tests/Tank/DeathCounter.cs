using Steelfire.Engine.Core;

namespace Steelfire.Tests.Tanks;

/// <summary>Counts the "OnDead" messages its object receives.</summary>
internal sealed class DeathCounter : Component
{
    public int Deaths { get; private set; }

    public void OnDead() => Deaths++;
}
