namespace Tavorin.Lobby;

/// <summary>The names the lobby scene gives its controls, so the keyboard shortcuts, the autopilot
/// and tests can find what a player would press.</summary>
public static class LobbyControls
{
    public const string StartControl = "StartControl";
    public const string StartTab = "StartTab";
    public const string HeroTab = "HeroTab";
    public const string ShopTab = "ShopTab";
    public const string MapArea = "MapArea";
    public const string EnergyControl = "EnergyControl";
    public const string BuyEnergyControl = "BuyEnergyControl";
    public const string SettingsControl = "SettingsControl";

    /// <summary>Each hero row's upgrade control is named this plus the row's statistic name.</summary>
    public const string UpgradeControlPrefix = "Upgrade_";
}
