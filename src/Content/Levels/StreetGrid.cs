using System.Numerics;

namespace Steelfire.Content.Levels;

/// <summary>
/// A town on a grid of streets: where the streets run, for the ground's colours, and the blocks between them. Each
/// block is lined along its two long sides with terraced houses fronting the street; the yard between the two rows
/// stays open to the side streets at both ends, so a tank that turns in is never shut in. Some houses are burnt out,
/// some fallen to ruins or flat heaps of rubble.
/// </summary>
internal sealed record StreetGrid(Vector2 Corner, Vector2 Spacing, int Columns, int Rows, float StreetHalfWidth)
{
    /// <summary>Kerb and pavement between a street's paving and the house fronts.</summary>
    private const float Pavement = 0.5f;

    private const int HousesPerRow = 3;

    /// <summary>How far past a block's kerb scattered scenery keeps off it.</summary>
    private const float ScatterMargin = 1.5f;

    /// <summary>Metres from a point to the middle of the nearest street.</summary>
    public float StreetDistance(float x, float z) => MathF.Min(ToLine(x - Corner.X, Spacing.X), ToLine(z - Corner.Y, Spacing.Y));

    public Vector2 BlockCentre(int column, int row) => Corner + Spacing * new Vector2(column + 0.5f, row + 0.5f);

    /// <summary>How far a row of houses stands from its block's middle, and so half the width of the yard behind it plus a house.</summary>
    public float RowOffset => Spacing.Y * 0.5f - StreetHalfWidth - Pavement - TownHouses.Depth * 0.5f;

    /// <summary>Whether a point lies inside a block, among its houses or in its yard, rather than on a street.</summary>
    public bool InsideBlock(float x, float z)
    {
        Vector2 grid = (new Vector2(x, z) - Corner) / Spacing;
        int column = (int)MathF.Floor(grid.X), row = (int)MathF.Floor(grid.Y);
        if (column < 0 || column >= Columns || row < 0 || row >= Rows) return false;
        Vector2 offset = Vector2.Abs(new Vector2(x, z) - BlockCentre(column, row));
        Vector2 half = Spacing * 0.5f - new Vector2(StreetHalfWidth - ScatterMargin);
        return offset.X <= half.X && offset.Y <= half.Y;
    }

    /// <summary>Lays the houses out block by block; where one would crowd a spawn point or the start, a heap of its rubble.</summary>
    public void Build(LayoutPlanner plan)
    {
        for (int row = 0; row < Rows; row++)
            for (int column = 0; column < Columns; column++)
            {
                Vector2 centre = BlockCentre(column, row);
                for (int side = -1; side <= 1; side += 2)
                    for (int slot = 0; slot < HousesPerRow; slot++)
                    {
                        var at = new Vector2(centre.X + (slot - (HousesPerRow - 1) * 0.5f) * TownHouses.Width, centre.Y + side * RowOffset);
                        // Fronts face the street beyond their row: +z for the far row, −z for the near one.
                        float yaw = side > 0 ? 0f : 180f;
                        int placed = plan.Props.Count;
                        switch ((column * 5 + row * 3 + (side + 1) * 7 + slot * 11) % 9)
                        {
                            case 0 or 4 or 7:
                                plan.Add(PropKind.GuttedHouse, at.X, at.Y, yaw);
                                break;
                            case 2:
                                plan.Add(PropKind.Ruin, at.X, at.Y, yaw + 90f * slot, 0.78f);
                                break;
                            default:
                                plan.Add(PropKind.TerracedHouse, at.X, at.Y, yaw);
                                break;
                        }
                        // Where a house would crowd a spawn point, its rubble lies flat enough to drive over instead.
                        if (plan.Props.Count == placed) plan.Add(PropKind.Rubble, at.X, at.Y, yaw + 70f * slot);
                    }
            }
    }

    /// <summary>Metres from a coordinate to the nearest of lines every <paramref name="spacing"/> metres.</summary>
    private static float ToLine(float along, float spacing)
    {
        float offset = along % spacing;
        if (offset < 0f) offset += spacing;
        return MathF.Min(offset, spacing - offset);
    }
}
