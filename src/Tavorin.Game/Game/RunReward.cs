using System.Globalization;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;

namespace Tavorin.Game;

/// <summary>What the win and the fail screen do alike: hand the run's earnings to the lobby and
/// show them, hiding the panel or a label when there is nothing of that kind to show.</summary>
internal static class RunReward
{
    public static void SaveAndShow(GameObject? reward, Label? coinsText, Label? gemsText)
    {
        var driver = GameManager.instance!;
        driver.SaveReward();
        var coins = driver.coins;
        var gems = driver.gems;
        if (coins == 0 && gems == 0)
        {
            reward?.SetActive(false);
            return;
        }
        ShowAmount(coinsText, coins);
        ShowAmount(gemsText, gems);
    }

    private static void ShowAmount(Label? text, int amount)
    {
        if (text == null) return;
        if (amount <= 0) text.GameObject.SetActive(false);
        else text.Text = amount.ToString(CultureInfo.InvariantCulture);
    }
}
