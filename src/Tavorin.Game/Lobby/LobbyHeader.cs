using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;
using Tavorin.Engine.Timing;

namespace Tavorin.Lobby;

/// <summary>The lobby's strip with energy, coins and gems. Class-wide, the energy model every
/// scene shares: the current energy, its regeneration clock and the rules that change them.</summary>
public class LobbyHeader : LobbyScreen
{
    public const int MaxEnergy0 = 15;
    public const int EnergyTime1 = 300;

    // Points one purchase adds; the price is the header's own business.
    public const int BoughtEnergy = 5;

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

    /// <summary>Fills both displayed counts from the wallet.</summary>
    public void InitGems() { }

    public void AddGems(int gems) { }

    public void AddCoins(int coins) { }

    /// <summary>The countdown text of a whole number of seconds: 5:00, 2:05, 0:09.</summary>
    public static string FormatTime(int s) => "";

    /// <summary>Buys five energy for twenty displayed gems.</summary>
    public void BuyEnergy1() { }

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
