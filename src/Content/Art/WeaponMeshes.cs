/*
 * Builds the armoury's display models from simple solids and keeps them for later calls. For looks
 * a model up under a lock and on a miss calls Build, which picks the dimensions and colours for
 * three pieces: the weapon, its cradle and its ammunition. Piece runs each shape method on a fresh
 * ShapeKit and keeps the mesh together with its centre. The methods share one display space
 * without checking each other, so heights and offsets that let pieces meet have to be changed
 * together.
 */
using System.Numerics;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;

namespace Steelfire.Content.Art;

/// <summary>
/// The armoury's display pieces for a weapon: the weapon on its cradle and a few of its rounds beside it, each piece
/// its own centred mesh so each can burn away and build up on its own. The weapon points along +z and the stand is on
/// y = 0; about four metres long at most.
/// </summary>
public static class WeaponMeshes
{
    private const int Segments = 10;
    private static readonly Color Gunmetal = Color.FromBytes(72, 78, 80);
    private static readonly Color Olive = Color.FromBytes(86, 92, 58);
    private static readonly Color DarkSteel = Color.FromBytes(44, 46, 48);
    private static readonly Color Brass = Color.FromBytes(196, 156, 78);
    private static readonly Color Warhead = Color.FromBytes(54, 58, 50);
    private static readonly Color HeBand = Color.FromBytes(220, 184, 40);
    private static readonly Color Stand = Color.FromBytes(58, 56, 54);
    /// <summary>
    /// Nothing removes entries, so each model's pieces last as long as the program and are shared
    /// by all callers.
    /// </summary>
    private static readonly Dictionary<WeaponModel, WeaponPiece[]> Built = [];
    private static readonly Lock BuildLock = new();

    public static IReadOnlyList<WeaponPiece> For(WeaponModel model)
    {
        // The lock covers the build as well as the lookup, so a model is built once even when two
        // threads ask together. If the build throws, nothing is stored and the next call tries
        // again.
        lock (BuildLock)
        {
            if (!Built.TryGetValue(model, out var pieces)) Built[model] = pieces = Build(model);
            return pieces;
        }
    }

    /// <summary>
    /// Any model not named here falls to the last arm and gets the rocket launcher, so a new gun
    /// needs an arm of its own. The cradle heights are chosen to suit the fixed heights inside Gun
    /// and RocketPod, not worked out from them.
    /// </summary>
    private static WeaponPiece[] Build(WeaponModel model) => model switch
    {
        WeaponModel.Gun75 => [Piece("Gun", k => Gun(k, 3.0f, 0.085f, 0.5f, evacuator: false, brake: false, Olive)), Piece("Cradle", k => Trestles(k, 1.6f, 1.0f)),
            Piece("Rounds", k => Rounds(k, 3, 0.075f, 0.62f, Warhead, null))],
        WeaponModel.Gun105 => [Piece("Gun", k => Gun(k, 3.9f, 0.1f, 0.58f, evacuator: true, brake: false, Gunmetal)), Piece("Cradle", k => Trestles(k, 2.0f, 1.05f)),
            Piece("Rounds", k => Rounds(k, 3, 0.09f, 0.78f, DarkSteel, null))],
        WeaponModel.Howitzer => [Piece("Gun", k => Gun(k, 2.2f, 0.15f, 0.66f, evacuator: false, brake: true, Olive)), Piece("Cradle", k => Trestles(k, 1.3f, 0.95f)),
            Piece("Rounds", k => Rounds(k, 4, 0.1f, 0.6f, Olive, HeBand))],
        _ => [Piece("Launcher", RocketPod), Piece("Cradle", k => Trestles(k, 0.9f, 0.7f)), Piece("Rockets", Rockets)],
    };

    private static WeaponPiece Piece(string name, Action<ShapeKit> shape)
    {
        var kit = new ShapeKit();
        shape(kit);
        PartMesh part = PartMesh.From(kit, name);
        // The centre goes along with the mesh so that a caller can put the separate pieces back in
        // their places around the stand.
        return new WeaponPiece(name, part.Mesh, part.Centre);
    }

    /// <summary>Breech block, recoil cylinders, a tapering barrel and its muzzle, centred along z at <paramref name="height"/>.</summary>
    private static void Gun(ShapeKit kit, float length, float radius, float breechSize, bool evacuator, bool brake, Color paint)
    {
        // The axis height is fixed here while Trestles gets its own from Build, so raising the gun
        // means changing both. The barrel is set 45% behind the origin and 55% ahead: a length of
        // 3 runs from -1.35 to 1.65.
        float height = 1.05f, back = -length * 0.45f, muzzle = back + length;
        var axis = new Vector3(0f, height, 0f);
        kit.Box(new Vector3(breechSize, breechSize * 0.85f, breechSize * 1.3f), axis + new Vector3(0f, 0f, back), Gunmetal);
        kit.Box(new Vector3(breechSize * 0.3f, breechSize * 0.2f, 0.1f), axis + new Vector3(breechSize * 0.2f, 0f, back - breechSize * 0.65f), DarkSteel);
        kit.Box(new Vector3(breechSize * 1.3f, breechSize * 1.05f, 0.3f), axis + new Vector3(0f, 0f, back + breechSize * 0.8f), paint);
        ShapeKit.BothSides(s => kit.Rod(axis + new Vector3(s * breechSize * 0.3f, breechSize * 0.5f, back), axis + new Vector3(s * breechSize * 0.3f, breechSize * 0.5f, back + length * 0.35f), radius * 0.55f, 8, Gunmetal));
        // The barrel starts inside the 0.3 deep collar made above, which hides its rear end. This
        // holds while the breech size stays under 1, since the start lies 0.15 of that size past
        // the collar's centre.
        float barrelStart = back + breechSize * 0.95f;
        kit.Frustum(axis + new Vector3(0f, 0f, barrelStart), axis + new Vector3(0f, 0f, barrelStart + length * 0.3f), radius * 1.5f, radius * 1.2f, Segments, paint);
        // Starting at 1.12 radii where the first section ended at 1.2 leaves a small step in the
        // barrel.
        kit.Frustum(axis + new Vector3(0f, 0f, barrelStart + length * 0.3f), axis + new Vector3(0f, 0f, muzzle), radius * 1.12f, radius, Segments, paint);
        if (evacuator) kit.Rod(axis + new Vector3(0f, 0f, muzzle - length * 0.3f), axis + new Vector3(0f, 0f, muzzle - length * 0.22f), radius * 1.65f, Segments, paint);
        if (brake)
        {
            // The brake is two collars with a gap of 0.06 between them. Their lengths are fixed
            // and don't grow with the gun; only the radius does.
            kit.Rod(axis + new Vector3(0f, 0f, muzzle - 0.4f), axis + new Vector3(0f, 0f, muzzle - 0.22f), radius * 1.8f, Segments, Gunmetal);
            kit.Rod(axis + new Vector3(0f, 0f, muzzle - 0.16f), axis + new Vector3(0f, 0f, muzzle), radius * 1.8f, Segments, Gunmetal);
        }
        else kit.Rod(axis + new Vector3(0f, 0f, muzzle - 0.1f), axis + new Vector3(0f, 0f, muzzle), radius * 1.22f, Segments, paint);
        // The bore is a dark disc at the muzzle and not a hole, so it has to move with the muzzle.
        kit.Decal(Outline.Circle(radius * 0.6f, 8), axis + new Vector3(0f, 0f, muzzle), Vector3.UnitZ, Vector3.UnitY, DarkSteel);
    }

    /// <summary>Two A-frame trestles on a base plate, their saddles at <paramref name="height"/>.</summary>
    private static void Trestles(ShapeKit kit, float spacing, float height)
    {
        // The plate is 0.08 thick with its centre at 0.04, so it rests on y = 0, and the trestle
        // legs start from its top at 0.08.
        kit.Box(new Vector3(1.1f, 0.08f, spacing + 0.9f), new Vector3(0f, 0.04f, 0f), Stand * 0.8f);
        // The two signs serve here as the rear and front ends along z; the inner call uses them
        // for left and right.
        ShapeKit.BothSides(end =>
        {
            float z = end * spacing * 0.5f;
            ShapeKit.BothSides(s => kit.Rod(new Vector3(s * 0.42f, 0.08f, z), new Vector3(s * 0.08f, height - 0.1f, z), 0.045f, 6, Stand));
            // The bar's top, where the weapon lies, is 0.07 below the given height: its centre is
            // 0.12 below and it is 0.1 thick.
            kit.Box(new Vector3(0.5f, 0.1f, 0.16f), new Vector3(0f, height - 0.12f, z), Stand);
            kit.Box(new Vector3(0.62f, 0.05f, 0.1f), new Vector3(0f, 0.4f, z), Stand);
        });
    }

    /// <summary>Rounds standing in a row on the base plate, beside the weapon.</summary>
    private static void Rounds(ShapeKit kit, int count, float radius, float length, Color head, Color? band)
    {
        for (int i = 0; i < count; i++)
        {
            // The row is centred on z = 0 with a pitch of 2.6 radii. The rims are 2.24 radii
            // across, so neighbours stay apart; three rounds of radius 0.075 stand at -0.195, 0
            // and 0.195.
            var foot = new Vector3(0.75f, 0.08f, (i - (count - 1) * 0.5f) * radius * 2.6f);
            float caseTop = length * 0.62f;
            kit.Rod(foot, foot + new Vector3(0f, caseTop, 0f), radius, Segments, Brass);
            kit.Rod(foot, foot + new Vector3(0f, 0.03f, 0f), radius * 1.12f, Segments, Brass * 0.8f);
            // The head starts slightly narrower than the case, so it looks seated in it, and
            // tapers to a quarter of the radius.
            kit.Frustum(foot + new Vector3(0f, caseTop, 0f), foot + new Vector3(0f, length, 0f), radius * 0.96f, radius * 0.25f, Segments, head);
            // Without a band colour no stripe is made. The stripe is a little wider than the head
            // so that it isn't buried in it.
            if (band is Color stripe) kit.Rod(foot + new Vector3(0f, caseTop + 0.04f, 0f), foot + new Vector3(0f, caseTop + 0.09f, 0f), radius * 0.98f, Segments, stripe);
        }
    }

    /// <summary>A boxed launcher of six tubes on a pivot, tipped up a little.</summary>
    private static void RocketPod(ShapeKit kit)
    {
        var pivot = new Vector3(0f, 0.95f, 0f);
        // A negative turn about x lifts the +z end: the tube mouths, 0.95 ahead of the pivot, rise
        // by about 0.2.
        Quaternion tilt = Rotation.Euler(-12f, 0f, 0f);
        // Turns a point in the untilted box's own space into display space. A box needs the tilt
        // passed as well, or it would be moved to the right place but stay level.
        Vector3 At(Vector3 local) => pivot + Vector3.Transform(local, tilt);
        kit.Box(new Vector3(0.95f, 0.66f, 1.9f), At(Vector3.Zero), tilt, Olive);
        kit.Box(new Vector3(1.0f, 0.08f, 1.96f), At(new Vector3(0f, 0.36f, 0f)), tilt, Olive * 0.85f);
        ShapeKit.BothSides(s =>
        {
            kit.Box(new Vector3(0.04f, 0.09f, 1.9f), At(new Vector3(s * 0.48f, 0.18f, 0f)), tilt, HeBand);
            kit.Box(new Vector3(0.05f, 0.3f, 0.5f), At(new Vector3(s * 0.48f, -0.08f, -0.45f)), tilt, Olive * 0.75f);
        });
        for (int row = 0; row < 2; row++)
            for (int column = 0; column < 3; column++)
            {
                // Three columns 0.28 apart and two rows 0.3 apart, on the box's front face at
                // 0.95. Tubes are 0.23 across, so they don't touch, and each stands out by 0.04.
                var mouth = new Vector3((column - 1) * 0.28f, (row - 0.5f) * 0.3f, 0.95f);
                kit.Rod(At(mouth - new Vector3(0f, 0f, 0.05f)), At(mouth + new Vector3(0f, 0f, 0.04f)), 0.115f, Segments, Gunmetal);
                // The disc's facing is tilted like the pod so that it lies flat on the tube's end.
                kit.Decal(Outline.Circle(0.085f, 8), At(mouth + new Vector3(0f, 0f, 0.04f)), Vector3.Transform(Vector3.UnitZ, tilt), Vector3.UnitY, DarkSteel);
            }
        // The pin runs along x, the axis the pod turns about, so the tilt wouldn't change it and
        // it needs none.
        kit.Rod(pivot + new Vector3(-0.55f, 0f, 0f), pivot + new Vector3(0.55f, 0f, 0f), 0.07f, 8, Gunmetal);
    }

    /// <summary>Two rockets on a low rack: body, nose and four fins.</summary>
    private static void Rockets(ShapeKit kit)
    {
        for (int i = 0; i < 2; i++)
        {
            float x = 0.68f + i * 0.26f, y = 0.2f;
            kit.Rod(new Vector3(x, y, -0.55f), new Vector3(x, y, 0.45f), 0.08f, Segments, Olive * 1.1f);
            kit.Frustum(new Vector3(x, y, 0.45f), new Vector3(x, y, 0.72f), 0.08f, 0.015f, Segments, Warhead);
            // The band is 0.002 wider than the body, just enough to show over it.
            kit.Rod(new Vector3(x, y, 0.28f), new Vector3(x, y, 0.34f), 0.082f, Segments, HeBand);
            for (int fin = 0; fin < 4; fin++)
            {
                // The 45 degree offset keeps every fin off the vertical. Fins reach 0.23 from the
                // axis, which is 0.2 up: pointing straight down they would pass through the floor,
                // but at a slant they go down only about 0.16.
                Quaternion turn = Rotation.Euler(0f, 0f, 45f + fin * 90f);
                kit.Box(new Vector3(0.02f, 0.2f, 0.22f), new Vector3(x, y, -0.48f) + Vector3.Transform(new Vector3(0f, 0.13f, 0f), turn), turn, DarkSteel);
            }
        }
        // The rack's centre, 0.81, is midway between the rockets at 0.68 and 0.94, and its top at
        // 0.12 meets the underside of their bodies, so it must follow any change to their spacing,
        // height or radius.
        ShapeKit.BothSides(end => kit.Box(new Vector3(0.62f, 0.12f, 0.1f), new Vector3(0.81f, 0.06f, end * 0.35f), Stand));
    }
}
