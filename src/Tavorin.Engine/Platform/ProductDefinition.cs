namespace Tavorin.Engine.Platform;

/// <summary>A product the game asks the purchase service for: its store identifier and type.</summary>
public sealed record ProductDefinition(string Id, ProductType Type);
