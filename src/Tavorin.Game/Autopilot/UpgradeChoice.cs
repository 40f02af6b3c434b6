using Tavorin.Lobby;

namespace Tavorin.Autopilot;

/// <summary>
/// Which upgrade a careful player buys next with the coins in hand. Health carries over through a
/// whole level, so what keeps the hero alive is taking fewer blows and ending fights sooner:
/// health and damage come first, the cheaper of the two (damage on a tie: a point of damage
/// shortens every fight, a point of health is one more point), and attack speed, dear and slow
/// to pay off, only when neither of them is affordable.
/// </summary>
internal static class UpgradeChoice
{
    /// <summary>The statistic to buy, or null when the coins pay for none. A price of null is a
    /// row not on offer (capped or missing).</summary>
    public static string? Pick(int? damagePrice, int? healthPrice, int? speedPrice, int coins)
    {
        var damage = damagePrice <= coins ? damagePrice : null;
        var health = healthPrice <= coins ? healthPrice : null;
        if (damage != null && (health == null || damage <= health)) return HeroStatsArea.AttackDamageStat;
        if (health != null) return HeroStatsArea.HpStat;
        return speedPrice <= coins ? HeroStatsArea.AttackSpeedStat : null;
    }
}
