namespace Tavorin.Engine.Platform;

/// <summary>How a product behaves after it is bought. Consumables can be bought again and again.</summary>
public enum ProductType
{
    Consumable,
}
