using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Rendering;
using Steelfire.Platform.Tracks;

namespace Steelfire.Content.Art;

/// <summary>
/// The objects of a built tank and the numbers the game needs about it. Positions are in the root's local space
/// (ground at y = 0, facing +z); <see cref="Track"/> is in each track object's own space.
/// </summary>
/// <param name="LeftWheels">Road wheels front to back, then the sprocket and the idler, in TrackLeft's space, for its tread.</param>
/// <param name="LinkMesh">The tread link for the track animator to lay around <see cref="Track"/>.</param>
/// <param name="CameraMount">A good point for a chase camera to orbit and look at: above the turret ring.</param>
/// <param name="ColliderSize">The hull box, tracks included, from the ground to the deck.</param>
/// <param name="FrontSensor">Just in front of the hull ("fwd").</param>
/// <param name="RearSensor">Just behind the hull ("bwd").</param>
public sealed record TankParts(
    GameObject Root,
    GameObject Hull,
    GameObject Turret,
    GameObject MainGun,
    GameObject Muzzle,
    GameObject TrackLeft,
    GameObject TrackRight,
    IReadOnlyList<TreadWheel> LeftWheels,
    IReadOnlyList<TreadWheel> RightWheels,
    TrackLinkPath Track,
    Mesh LinkMesh,
    Vector3 CameraMount,
    Vector3 ColliderSize,
    Vector3 ColliderCenter,
    Vector3 FrontSensor,
    Vector3 RearSensor,
    TankDesign Design);
