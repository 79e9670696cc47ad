using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>
/// Where each floor look sits in the two floor atlases. The course picks a floor by its texture number:
/// the number names an atlas and one of its four columns, and the block's top and bottom faces show that
/// column, repeated once per length unit along the block. The side faces all show the colour at the
/// column's lower left corner, which is why every look runs a rim of its side colour down both edges.
/// </summary>
public static class FloorAtlas
{
    public const int Columns = 4;
    /// <summary>One column is a square tile; the atlas is four of them side by side.</summary>
    public const int TileSize = 256;

    /// <summary>Atlas and column of each floor texture number, as the course indexes them.</summary>
    public static readonly (int Atlas, int Column)[] Cells = [(0, 0), (0, 1), (1, 0), (0, 2), (1, 1), (0, 3), (1, 2)];

    /// <summary>The look of each floor texture number: the higher the floor, the nearer the sky.</summary>
    public static readonly FloorLook[] LookOfFloor =
        [FloorLook.Grass, FloorLook.Sand, FloorLook.Ice, FloorLook.Stone, FloorLook.Crystal, FloorLook.Cloud, FloorLook.Starlight];

    /// <summary>No floor number points at the last column of atlas 1; the start platform's planks live there.</summary>
    public const FloorLook SpareLook = FloorLook.Planks;

    public static FloorLook LookAt(int atlas, int column)
    {
        for (int t = 0; t < Cells.Length; t++)
            if (Cells[t] == (atlas, column)) return LookOfFloor[t];
        return SpareLook;
    }

    /// <summary>
    /// One floor's tile on its own (the result screen's ground shows one): cut from its atlas when that is at
    /// hand, else painted afresh.
    /// </summary>
    public static Image Tile(Image? atlas, int floor)
    {
        if (atlas == null || atlas.Width != TileSize * Columns || atlas.Height != TileSize)
            return FloorPainter.Paint(LookOfFloor[floor], TileSize).ToImage();
        var tile = new Image(TileSize, TileSize);
        int column = Cells[floor].Column, rowBytes = TileSize * 4;
        for (int y = 0; y < TileSize; y++)
            Array.Copy(atlas.Pixels, (y * atlas.Width + column * TileSize) * 4, tile.Pixels, y * rowBytes, rowBytes);
        return tile;
    }

    public static PixelCanvas Paint(int atlas)
    {
        var sheet = new PixelCanvas(TileSize * Columns, TileSize);
        for (int col = 0; col < Columns; col++)
            sheet.Copy(FloorPainter.Paint(LookAt(atlas, col), TileSize), col * TileSize, 0);
        return sheet;
    }
}
