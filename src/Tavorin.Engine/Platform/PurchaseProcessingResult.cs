namespace Tavorin.Engine.Platform;

/// <summary>
/// The game's answer to a paid purchase: Complete when it has delivered it, Pending when it will
/// confirm later through <see cref="IPurchaseService.ConfirmPendingPurchase"/>.
/// </summary>
public enum PurchaseProcessingResult
{
    Complete,
    Pending,
}
