using Steelfire.Engine.Mathematics;

namespace Steelfire.Content.Art;

/// <summary>The paint of one tank design.</summary>
/// <param name="Body">Main paint.</param>
/// <param name="Shade">A darker tone of the paint for hatches, plates and fittings.</param>
/// <param name="Track">Track links, sprocket teeth and other bare steel that gets dirty.</param>
/// <param name="Rubber">Road wheel tyres.</param>
/// <param name="Metal">Tools, rails and the bore of the gun.</param>
/// <param name="Marking">National markings: stars, crosses.</param>
/// <param name="Camouflage">Patches over the main paint (used when the design asks for camouflage).</param>
/// <param name="Accent">Stripes and bands that tell a side apart.</param>
public sealed record TankPalette(Color Body, Color Shade, Color Track, Color Rubber, Color Metal, Color Marking, Color Camouflage, Color Accent);
