namespace Tavorin.Engine.Platform;

/// <summary>One line of the test store's catalogue: a product, its price text, whether it sells.</summary>
public sealed record TestStoreItem(string Id, string PriceText, bool Available);
