using Steelfire.Engine.Core;
using Steelfire.Engine.Physics;

namespace Steelfire.Game.Tank;

/// <summary>Holds the terrain of its object, found on its first frame, for whoever needs to tune the ground.</summary>
public sealed class TerrainSetting : Component
{
    public TerrainCollider? terrain;

    protected override void Start() => terrain = GetComponent<TerrainCollider>();
}
