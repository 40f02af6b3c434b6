using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;
using Tavorin.Util;

namespace Tavorin.Lobby;

/// <summary>One row of the hero screen; class-wide, the upgrade counts every run uses.</summary>
public sealed class HeroStatsArea : Behaviour
{
    public Label? value;
    public Label? upgrade;
    public CustomButton? upgradeButton;
    public GameObject? upgradeButton0;
    public GameObject? max0;
    public Label? upgradePriceText;
    public string statName = "";
    public static int attackDamage;
    public static int attackSpeed;
    public static int hp;

    public static void LoadStat()
    {
        attackDamage = SavedSettings.GetInt("attack_damage", 0);
        attackSpeed = SavedSettings.GetInt("attack_speed", 0);
        hp = SavedSettings.GetInt("hp", 0);
    }

    /// <summary>Buys one upgrade of this row's statistic for coins.</summary>
    public void Upgrade0() { }

    /// <summary>Shows this row's value, gain, price and cap mark.</summary>
    public void UpdateStat() { }

    public static int GetAttackDamage() => attackDamage + 10;

    public static int GetHp1() => hp + 100;

    public static float GetAttackSpeed() => 0.2f - 0.01f * attackSpeed;

    internal static void ResetClassWide()
    {
        attackDamage = 0;
        attackSpeed = 0;
        hp = 0;
    }
}
