namespace Tavorin.Engine.Platform;

/// <summary>
/// A product as the store lists it: whether it can be bought now and its price as the store
/// formats it for the player (currency included). Its text form is its identifier.
/// </summary>
public sealed class Product
{
    public Product(ProductDefinition definition, bool availableToPurchase, string localizedPriceText)
    {
        Definition = definition;
        AvailableToPurchase = availableToPurchase;
        LocalizedPriceText = localizedPriceText;
    }

    public ProductDefinition Definition { get; }

    public string Id => Definition.Id;

    public bool AvailableToPurchase { get; }

    public string LocalizedPriceText { get; }

    public override string ToString() => Id;
}
