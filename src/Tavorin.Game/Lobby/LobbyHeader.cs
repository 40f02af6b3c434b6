using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;
using Tavorin.Engine.Timing;
using Tavorin.Loader;
using Tavorin.Util;

namespace Tavorin.Lobby;

/// <summary>The lobby's strip with energy, coins and gems. Class-wide, the energy model every
/// scene shares: the current energy, its regeneration clock and the rules that change them.</summary>
public class LobbyHeader : LobbyScreen
{
    public const int MaxEnergy0 = 15;
    public const int EnergyTime1 = 300;

    // Points one purchase adds; the price is the header's own business.
    public const int BoughtEnergy = 5;
    private const int EnergyPrice = 20;
    private const string NotEnoughGemsText = "You don't have enough gems!";
    private static readonly string EnergyTextSuffix = "/" + MaxEnergy0;

    private const string EnergyKey = "energy1";
    private const string LastUpdateKey = "last_energy_update1";

    public static int energy;
    public static DateTime lastEnergyUpdateTime;
    public static float timeSinceLastUpdate;
    public int lastEnergy0;
    public int lastEnergy14;
    public Label? energyText;
    public Label? energyTimer;
    public Label? coinsText;
    public Label? gemsText;
    public Transform? gemsTarget;
    public Transform? coinsTarget;
    public EnergyPop? energyPopScreen;
    public int gemsValue;
    public int coinsValue;

    // Every text the countdown can show in a period, made once so the lobby's frames make no strings.
    private static readonly string[] countdownTexts = BuildCountdownTexts();

    protected override void Awake()
    {
        lastEnergy0 = energy;
        ShowEnergy();
        InitGems();
        // The timer text starts as what lastEnergy14 says it shows, so a countdown that begins at
        // 0:00 is not left showing the scene's placeholder.
        if (energyTimer != null) energyTimer.Text = FormatTime(lastEnergy14);
    }

    protected override void Update()
    {
        if (energy != lastEnergy0)
        {
            lastEnergy0 = energy;
            ShowEnergy();
        }
        if (energy < MaxEnergy0)
        {
            if (energyTimer == null) return;
            energyTimer.Enabled = true;
            var s = (int)MathF.Floor(EnergyTime1 - timeSinceLastUpdate);
            if (s == lastEnergy14) return;
            lastEnergy14 = s;
            energyTimer.Text = FormatTime(s);
        }
        else if (energyTimer != null)
        {
            energyTimer.Enabled = false;
        }
    }

    /// <summary>Writes the current energy into the energy text at once, as "7/15".</summary>
    public void ShowEnergy()
    {
        if (energyText != null) energyText.Text = NumberText.Of(energy) + EnergyTextSuffix;
    }

    /// <summary>Fills both displayed counts from the wallet.</summary>
    public void InitGems()
    {
        gemsValue = PostLoader.gems;
        coinsValue = PostLoader.coins;
        if (gemsText != null) gemsText.Text = NumberText.Of(gemsValue);
        if (coinsText != null) coinsText.Text = NumberText.Of(coinsValue);
    }

    public void AddGems(int gems)
    {
        gemsValue += gems;
        if (gemsText != null) gemsText.Text = NumberText.Of(gemsValue);
    }

    public void AddCoins(int coins)
    {
        coinsValue += coins;
        if (coinsText != null) coinsText.Text = NumberText.Of(coinsValue);
    }

    /// <summary>The countdown text of a whole number of seconds: 5:00, 2:05, 0:09. Minutes are
    /// not padded (900 gives 15:00); a negative count, possible for one frame before the energy
    /// tick grants the point, shows 0:00.</summary>
    public static string FormatTime(int s)
    {
        if (s < 0) s = 0;
        return s <= EnergyTime1 ? countdownTexts[s] : ComposeTime(s);
    }

    private static string[] BuildCountdownTexts()
    {
        var texts = new string[EnergyTime1 + 1];
        for (var s = 0; s <= EnergyTime1; s++) texts[s] = ComposeTime(s);
        return texts;
    }

    private static string ComposeTime(int s)
    {
        var text = "0:";
        if (s >= 60)
        {
            var m = s / 60;
            text = NumberText.Of(m) + ":";
            s -= 60 * m;
        }
        return s >= 10 ? text + NumberText.Of(s) : text + "0" + NumberText.Of(s);
    }

    /// <summary>Buys five energy for twenty gems. The check reads the displayed gems, so a gem
    /// fly-in still paying out holds the purchase back.</summary>
    public void BuyEnergy1()
    {
        if (gemsValue < EnergyPrice)
        {
            PostLoader.ShowMessage(NotEnoughGemsText, false);
            return;
        }
        PostLoader.gems -= EnergyPrice;
        PostLoader.SaveGems();
        AddGems(-EnergyPrice);
        AddBoughtEnergy();
        var audio = LobbyManager.Live?.audioManager;
        audio?.PlaySound(audio.upgradeSound1);
    }

    /// <summary>Reads energy and its clock; the time away counts toward the next point, which the
    /// first tick grants. A stamp that does not parse counts as now.</summary>
    public static void LoadEnergy()
    {
        energy = SavedSettings.GetInt(EnergyKey, MaxEnergy0);
        var now = LocalClock.Now;
        var stamp = SavedSettings.GetString(LastUpdateKey, LocalClock.Format(now));
        if (!LocalClock.TryParse(stamp, out lastEnergyUpdateTime))
        {
            Log.Warn($"saved energy time \"{stamp}\" is not a date and time here; counting from now");
            lastEnergyUpdateTime = now;
        }
        timeSinceLastUpdate = (float)(now - lastEnergyUpdateTime).TotalSeconds;
    }

    /// <summary>Counts frame time while energy is below full and grants a point, saved at once,
    /// for every whole period; a long absence grants several points in one call.</summary>
    public static void TickEnergy(float deltaTime)
    {
        if (energy >= MaxEnergy0) return;
        timeSinceLastUpdate += deltaTime;
        while (timeSinceLastUpdate >= EnergyTime1)
        {
            Log.Info("give energy");
            energy++;
            lastEnergyUpdateTime = LocalClock.Now;
            SaveEnergy();
            timeSinceLastUpdate -= EnergyTime1;
            if (energy >= MaxEnergy0) break;
        }
    }

    /// <summary>Adds time spent paused, whatever the energy; the next tick turns it into points.</summary>
    public static void AddPausedTime(float seconds) => timeSinceLastUpdate += seconds;

    /// <summary>Spends one point to start a level; false (and nothing changes) with no energy.
    /// Leaving full restarts the clock, so the first point spent takes a whole period to return.</summary>
    public static bool SpendEnergy()
    {
        if (energy <= 0) return false;
        if (energy >= MaxEnergy0) RestartClock();
        energy--;
        SaveEnergy();
        return true;
    }

    /// <summary>Adds a bought pack with no cap and restarts the clock; the part of a period
    /// already run is lost. The caller has taken the price from the wallet before; this flush
    /// saves both.</summary>
    public static void AddBoughtEnergy()
    {
        energy += BoughtEnergy;
        RestartClock();
        SaveEnergy();
    }

    private static void RestartClock()
    {
        timeSinceLastUpdate = 0;
        lastEnergyUpdateTime = LocalClock.Now;
    }

    // The two keys always travel together.
    private static void SaveEnergy()
    {
        SavedSettings.SetInt(EnergyKey, energy);
        SavedSettings.SetString(LastUpdateKey, LocalClock.Format(lastEnergyUpdateTime));
        SavedSettings.Flush();
    }

    internal static void ResetClassWide()
    {
        energy = 0;
        lastEnergyUpdateTime = default;
        timeSinceLastUpdate = 0;
    }
}
