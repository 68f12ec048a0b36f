using Steelfire.Engine.Core;

namespace Steelfire.Game.Tank;

/// <summary>Marks the object that holds a level's spawners; it does nothing itself.</summary>
public sealed class ObjectSpawner : Component;
