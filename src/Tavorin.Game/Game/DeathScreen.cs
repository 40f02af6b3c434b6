using System.Globalization;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;
using Tavorin.Loader;

namespace Tavorin.Game;

/// <summary>
/// The respawn offer shown when the hero dies: pay gems (more on later stages) to come back at
/// the stage's first checkpoint, or give the run up. The balance it shows is a display copy of
/// the wallet, taken at the scene's first death and moved only by <see cref="AddGems"/>, so a
/// bought pack can count up as its icons land.
/// </summary>
public sealed class DeathScreen : Behaviour
{
    private const string NotEnoughGems = "You don't have enough gems!";
    public const string DrownedTitle = "Into the water!";
    public const string DefeatedTitle = "Knocked out!";

    public Label? price;
    public int p4;
    public Label? gems;
    public Transform? gemsTarget;
    public Transform? gemCollectParent;
    public int gemsValue;
    public bool init1;
    public BuyMoreGemsScreen? moreGemsScreen;
    public Label? title;

    /// <summary>Gems a respawn costs after dying in <paramref name="stage"/>.</summary>
    public static int RespawnPrice(int stage) => stage switch
    {
        < 5 => 5,
        < 10 => 10,
        _ => 20,
    };

    public void Show()
    {
        if (!init1)
        {
            init1 = true;
            gemsValue = PostLoader.gems;
        }
        ShowBalance();
        GameObject.SetActive(true);
        var driver = GameManager.instance!;
        // Health runs out only to blows; a hero who still has some fell in the water.
        if (title != null) title.Text = driver.player?.healthBar is { value: > 0 } ? DrownedTitle : DefeatedTitle;
        driver.pauseScreen?.pauseButton?.SetActive(false);
        if (driver.stageText != null) driver.stageText.Enabled = false;
        p4 = RespawnPrice(driver.stage);
        if (price != null) price.Text = p4.ToString(CultureInfo.InvariantCulture);
    }

    public void Hide(bool fail)
    {
        GameObject.SetActive(false);
        if (fail) return;
        var driver = GameManager.instance!;
        driver.pauseScreen?.pauseButton?.SetActive(true);
        if (driver.stageText != null) driver.stageText.Enabled = true;
    }

    /// <summary>The respawn button: pays and revives, or says why not and offers gem packs.</summary>
    public void Respawn1()
    {
        if (PostLoader.gems < p4)
        {
            // Opened first, so the toast knows to stand above it.
            moreGemsScreen?.Show();
            PostLoader.ShowMessage(NotEnoughGems, false);
            return;
        }
        PostLoader.gems -= p4;
        AddGems(-p4);
        PostLoader.SaveGems();
        SavedSettings.Flush();
        GameManager.instance!.SetAliveAgain();
    }

    /// <summary>The give-up button: the pause button and stage label stay hidden behind the fail screen.</summary>
    public void Cancel()
    {
        Hide(true);
        GameManager.instance!.failScreen?.Show();
    }

    public void AddGems(int gems)
    {
        gemsValue += gems;
        ShowBalance();
    }

    private void ShowBalance()
    {
        if (gems != null) gems.Text = gemsValue.ToString(CultureInfo.InvariantCulture);
    }
}
