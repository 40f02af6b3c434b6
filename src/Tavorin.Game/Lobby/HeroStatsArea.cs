using System.Globalization;
using System.Numerics;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;
using Tavorin.Loader;
using Tavorin.Util;

namespace Tavorin.Lobby;

/// <summary>
/// One row of the hero screen: a statistic's value, the gain of one more upgrade and its price in
/// coins. Class-wide, the upgrade counts every run uses; they only ever rise. Only attack speed
/// has a cap. A row whose statistic is none of the three keeps the texts the scene gave it.
/// </summary>
public sealed class HeroStatsArea : Behaviour
{
    public const string AttackDamageStat = "attack_damage";
    public const string AttackSpeedStat = "attack_speed";
    public const string HpStat = "hp";
    public const int MaxAttackSpeed = 20;

    private const int BaseDamage = 10;
    private const int BaseHp = 100;
    private const float BaseCooldown = 0.2f;
    private const float CooldownPerLevel = 0.01f;
    // The three fixed waits of the attack before its cool-down.
    private const float AttackSteps = 0.3f;
    private const float GainGap = 10f;
    // Prices grow by a fixed step a level: 10, 20, 30 ... coins; attack speed 100, 180, 260 ...
    private const int FirstPrice = 10;
    private const int PriceStep = 10;
    private const int FirstAttackSpeedPrice = 100;
    private const int AttackSpeedPriceStep = 80;
    private const string NotEnoughCoins = "You don't have enough coins";
    private const string AttackSpeedMaxed = "You have already maxed out the attack speed!";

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
        attackDamage = ReadCount(AttackDamageStat);
        attackSpeed = ReadCount(AttackSpeedStat);
        hp = ReadCount(HpStat);
    }

    /// <summary>Damage per hit of the hero's bullets.</summary>
    public static int GetAttackDamage() => attackDamage + BaseDamage;

    /// <summary>The hero's full health.</summary>
    public static int GetHp1() => hp + BaseHp;

    /// <summary>The last wait of the attack cycle, in seconds; tiny but above 0 at the cap.</summary>
    public static float GetAttackSpeed() => BaseCooldown - CooldownPerLevel * attackSpeed;

    /// <summary>The price in coins of this row's next upgrade; 0 for an unknown statistic.</summary>
    public int GetPrice() => statName switch
    {
        AttackDamageStat => PriceStep * attackDamage + FirstPrice,
        AttackSpeedStat => AttackSpeedPriceStep * attackSpeed + FirstAttackSpeedPrice,
        HpStat => PriceStep * hp + FirstPrice,
        _ => 0,
    };

    protected override void Awake()
    {
        UpdateStat();
        upgradeButton?.onClick.AddListener(Upgrade0);
    }

    /// <summary>Shows this row's value, gain, price and, at the cap, the cap mark.</summary>
    public void UpdateStat()
    {
        string shown;
        string gain;
        switch (statName)
        {
            case AttackDamageStat:
                shown = NumberText.Of(GetAttackDamage());
                gain = "+1";
                break;
            case AttackSpeedStat:
                shown = AttackCycleText();
                gain = "-0.01s";
                if (attackSpeed >= MaxAttackSpeed) ShowCap();
                break;
            case HpStat:
                shown = NumberText.Of(GetHp1());
                gain = "+1";
                break;
            default:
                Log.Warn($"hero row '{GameObject.Name}' has the unknown statistic \"{statName}\"; it keeps its scene texts and sells nothing");
                return;
        }

        if (value != null) value.Text = shown;
        if (upgrade != null)
        {
            upgrade.Text = gain;
            PlaceGainAfterValue();
        }
        if (upgradePriceText != null) upgradePriceText.Text = NumberText.Of(GetPrice());
    }

    /// <summary>Buys one upgrade for the header's displayed coins; refused with a toast when they
    /// are too few, then when attack speed is at its cap.</summary>
    public void Upgrade0()
    {
        if (LobbyManager.Live is not { header: { } header } lobby) return;
        var price = GetPrice();
        if (header.coinsValue < price)
        {
            PostLoader.ShowMessage(NotEnoughCoins, true);
            return;
        }
        if (statName == AttackSpeedStat && attackSpeed >= MaxAttackSpeed)
        {
            PostLoader.ShowMessage(AttackSpeedMaxed, false);
            return;
        }
        int level;
        switch (statName)
        {
            case AttackDamageStat: level = ++attackDamage; break;
            case AttackSpeedStat: level = ++attackSpeed; break;
            case HpStat: level = ++hp; break;
            default: return;
        }

        PostLoader.coins -= price;
        PostLoader.SaveCoins0();
        SavedSettings.SetInt(statName, level);
        SavedSettings.Flush();
        header.AddCoins(-price);
        UpdateStat();
        var audio = lobby.audioManager;
        audio?.PlaySound(audio.upgradeSound1);
    }

    // The game only ever raises a count; a negative one is a broken save, and would make its
    // upgrades pay the player instead of costing coins.
    private static int ReadCount(string stat)
    {
        var count = SavedSettings.GetInt(stat, 0);
        if (count >= 0) return count;
        Log.Warn($"saved upgrade count \"{stat}\" = {count} is below 0; counting none bought");
        return 0;
    }

    // The whole cycle, rounded to hundredths in single precision: 0.5s, 0.49s ... 0.3s.
    private static string AttackCycleText()
    {
        var hundredths = MathF.Round((-CooldownPerLevel * attackSpeed + BaseCooldown + AttackSteps) * 100f, MidpointRounding.ToEven);
        return (hundredths / 100f).ToString(CultureInfo.InvariantCulture) + "s";
    }

    private void ShowCap()
    {
        upgrade?.GameObject.SetActive(false);
        upgradeButton0?.SetActive(false);
        max0?.SetActive(true);
    }

    // The gain stands a fixed gap after the end of the value, however long the value has grown.
    private void PlaceGainAfterValue()
    {
        var gainRect = upgrade!.RectTransform;
        var x = value != null ? value.RectTransform.AnchoredPosition.X + value.PreferredWidth + GainGap : gainRect.AnchoredPosition.X;
        gainRect.AnchoredPosition = new Vector2(x, gainRect.AnchoredPosition.Y);
    }

    internal static void ResetClassWide()
    {
        attackDamage = 0;
        attackSpeed = 0;
        hp = 0;
    }
}
