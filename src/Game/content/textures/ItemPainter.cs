namespace Leapline.Game.Content;

/// <summary>The pictures on the course's items.</summary>
public static class ItemPainter
{
    /// <summary>
    /// One texture in four quadrants, as the item models sample it: top left the small skill charge, top right
    /// the medium one, bottom left the large one, bottom right the clock of the time item. Each picture keeps
    /// clear of its quadrant's edges, so that filtering never mixes in a neighbour.
    /// </summary>
    public static PixelCanvas Quadrants(int size = 256)
    {
        var c = new PixelCanvas(size, size);
        float q = size * 0.5f, r = q * 0.36f;
        IconPainter.Charge(c, q * 0.5f, q * 0.5f, r, Palette.SkyBlue, 1);
        IconPainter.Charge(c, q * 1.5f, q * 0.5f, r, Palette.Mint, 2);
        IconPainter.Charge(c, q * 0.5f, q * 1.5f, r, Palette.Pink, 3);
        IconPainter.Clock(c, q * 1.5f, q * 1.52f, r * 1.02f);
        return c;
    }

    /// <summary>A coin face filling the picture: the coin item (gold) or the treasure (the special coin).</summary>
    public static PixelCanvas CoinFace(bool special, int size = 128)
    {
        var c = new PixelCanvas(size, size);
        IconPainter.Coin(c, size * 0.5f, size * 0.5f, size * 0.48f, special, shadow: false);
        return c;
    }
}
