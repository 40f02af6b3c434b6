using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;

namespace Tavorin.Game;

/// <summary>The body the win and fail screens share: shown, it saves the run's earnings and
/// shows them; its one button goes back to the lobby.</summary>
public abstract class RunEndScreen : Behaviour
{
    public GameObject? reward;
    public Label? coinsText;
    public Label? gemsText;

    public virtual void Show()
    {
        RunReward.SaveAndShow(reward, coinsText, gemsText);
        GameObject.SetActive(true);
    }

    public void Continue() => GameManager.instance!.ReturnHome();
}
