using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Loader;
using Tavorin.Lobby;

namespace Tavorin.Game;

/// <summary>
/// The popup of gem packs that the death screen opens when the player is short of gems. A press
/// on its backdrop closes it (its panel carries a press blocker); a bought pack flies from its
/// button into the death screen's counter, while the wallet already holds it.
/// </summary>
public sealed class BuyMoreGemsScreen : Behaviour, IPointerDownHandler
{
    public GemButton[] gemButtons = [];
    public GemCollector? gemCollector1;
    public RectTransform? panel;

    /// <summary>Opens the popup; toasts shown while it is open start above its panel.</summary>
    public void Show()
    {
        GameObject.SetActive(true);
        var toasts = PostLoader.instance.IsAlive() ? PostLoader.instance!.msgManager : null;
        if (toasts != null) toasts.keepClearOf = panel;
    }

    public void Hide() => GameObject.SetActive(false);

    public void OnPointerDown(PointerEventData eventData) => Hide();

    /// <summary>Shows pack <paramref name="id"/> (1 to 6) arriving in the death screen's counter.</summary>
    public void PlayGive(int id)
    {
        var button = gemButtons[id - 1];
        var driver = GameManager.instance!;
        var deathScreen = driver.deathScreen!;
        var flyIn = GameObject.Instantiate(gemCollector1!, deathScreen.gemCollectParent);
        flyIn.Init(deathScreen.gemsTarget!, button.Transform.Position, button.collectorCount0, CountIn, button.ShownCount);
        flyIn.Play();
        var audio = driver.audioManager;
        audio?.PlaySound(audio.gemPurchaseSound);
    }

    private static void CountIn(int gems)
    {
        var driver = GameManager.instance;
        if (!driver.IsAlive()) return;
        var audio = driver!.audioManager;
        audio?.PlaySound(audio.gemCollectSound);
        driver.deathScreen?.AddGems(gems);
    }
}
