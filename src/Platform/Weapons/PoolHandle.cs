// STAND-IN
using Steelfire.Engine.Core;

namespace Steelfire.Platform.Weapons;

public sealed class PoolHandle : Component
{
    public void Return() => GameObject.SetActive(false);
}
