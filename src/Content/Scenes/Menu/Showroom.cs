using Steelfire.Engine.Core;
using Steelfire.Engine.Rendering;

namespace Steelfire.Content.Scenes.Menu;

/// <summary>The garage's stand: the turntable, its two mounts (tank and weapons) and the camera that frames it.</summary>
internal sealed record Showroom(GameObject Turntable, GameObject TankMount, GameObject WeaponMount, Camera Camera);
