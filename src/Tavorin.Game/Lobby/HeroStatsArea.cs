using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;

namespace Tavorin.Lobby;

/// <summary>One row of the hero screen; class-wide, the upgrade counts every run uses.</summary>
public sealed class HeroStatsArea : Behaviour
{
    public static int attackDamage;
    public static int attackSpeed;
    public static int hp;

    public static void LoadStat()
    {
        attackDamage = SavedSettings.GetInt("attack_damage", 0);
        attackSpeed = SavedSettings.GetInt("attack_speed", 0);
        hp = SavedSettings.GetInt("hp", 0);
    }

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
