namespace Leapline.Playtest;

/// <summary>The cheapest and the dearest coin price of the character table.</summary>
public sealed record CoinPrices(int Cheapest, int Dearest)
{
    public static CoinPrices Of(GameTables tables)
    {
        var prices = tables.Players.Select(p => p.chip).Where(c => c >= Leapline.Game.GradeSelectScene.CoinPriceFrom).ToList();
        return prices.Count == 0 ? new CoinPrices(0, 0) : new CoinPrices(prices.Min(), prices.Max());
    }
}
