namespace Steelfire.Engine.Rendering;

/// <summary>
/// A block of height-field cells to build as one mesh: the first cell, how many cells across and deep, and the
/// stride (2 takes every other sample, for coarse far-away ground).
/// </summary>
public readonly record struct HeightFieldRegion(int FirstCellX, int FirstCellZ, int CellsX, int CellsZ, int Stride = 1);
