using System.Numerics;
using Steelfire.Engine.Rendering;

namespace Steelfire.Content.Art;

/// <summary>One piece of a weapon on display: its name, its mesh around its own centre, and where that centre sits.</summary>
public sealed record WeaponPiece(string Name, Mesh Mesh, Vector3 Centre);
