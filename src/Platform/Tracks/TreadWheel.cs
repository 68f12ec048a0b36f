using System.Numerics;
using Steelfire.Engine.Rendering;

namespace Steelfire.Platform.Tracks;

/// <summary>
/// A wheel baked into a one-mesh tread: its mesh, its centre in the track's space and its rolling radius. A wheel
/// that <paramref name="Turns"/> rolls with the tread; its mesh looks the same every <paramref name="SymmetryDegrees"/>
/// of turn, which lets a short run of baked phases loop without a jump.
/// </summary>
public readonly record struct TreadWheel(Mesh Mesh, Vector3 Position, float Radius, float SymmetryDegrees, bool Turns);
