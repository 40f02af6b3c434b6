using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;

namespace Tavorin.Game;

/// <summary>The end of a run that was given up on the death screen: it saves and shows
/// the run's earnings; its one button goes back to the lobby.</summary>
public sealed class FailScreen : Behaviour
{
    public GameObject? reward;
    public Label? coinsText;
    public Label? gemsText;

    public void Show()
    {
        RunReward.SaveAndShow(reward, coinsText, gemsText);
        GameObject.SetActive(true);
    }

    public void Continue() => GameManager.instance!.ReturnHome();

    public void Hide() => GameObject.SetActive(false);
}
