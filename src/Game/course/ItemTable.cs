namespace Leapline.Game;

/// <summary>
/// Which item a draw gives, by how high the item is (its height plus four metres a grade) and a uniform
/// draw: high places and hard grades hold richer items. <see cref="Treasure"/> stands for the treasure rule.
/// </summary>
public static class ItemTable
{
    public const int SmallCharge = 0, MediumCharge = 1, LargeCharge = 2, Coins = 3, TreasureKind = 4, Time = 5;
    /// <summary>The treasure rule: treasure while few have been found, else mostly coins.</summary>
    public const int Treasure = -1;
    public const float GradeHeight = 4f;
    /// <summary>Treasures found in the run after which most treasure draws give coins, and how many.</summary>
    public const int TreasureLimit = 5;
    public const float CoinsInsteadOfTreasure = 0.8f;
    /// <summary>Owning this many characters turns coins and treasures into medium charges.</summary>
    public const int AllCharacters = 12;

    static readonly float[] HeightBounds = [30f, 55f, 90f];
    static readonly float[] DrawBounds = [0.1f, 0.25f, 0.3f, 0.4f, 0.5f, 0.65f, 0.7f, 0.8f];
    static readonly int[][] Rows =
    [
        [1, 1, 1, 2, 0, 0, 0, 0, 0],
        [1, 1, 1, 3, Treasure, 0, 0, 0, 0],
        [1, 1, 2, 2, 2, 3, 3, Treasure, 0],
        [1, 2, 2, 2, 3, 3, Treasure, Treasure, 5],
    ];

    public static int Row(float h)
    {
        int row = 0;
        while (row < HeightBounds.Length && h >= HeightBounds[row]) row++;
        return row;
    }

    /// <summary>The kind for height h and draw v, or <see cref="Treasure"/>.</summary>
    public static int Kind(float h, float v)
    {
        var row = Rows[Row(h)];
        int column = 0;
        while (column < DrawBounds.Length && v >= DrawBounds[column]) column++;
        return row[column];
    }
}
