using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;

namespace Tavorin.Game;

/// <summary>The end of a run that was won (the level's last stage cleared): it saves and shows
/// the run's earnings; its one button goes back to the lobby.</summary>
public sealed class WinScreen : Behaviour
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
}
