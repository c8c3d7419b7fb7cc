namespace Corvane.DevServer.Game;

/// <summary>What the shop sells for money, by the product id that an order names.</summary>
internal static class Products
{
    public static readonly IReadOnlyDictionary<string, long> Gold = new Dictionary<string, long>
    {
        ["gold-100"] = 100,
        ["gold-300"] = 300,
        ["gold-600"] = 600,
    };
}
