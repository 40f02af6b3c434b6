using Tavorin.Engine.Animation;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;

namespace Tavorin.Game.Objects;

/// <summary>The stage's exit. The map writes the next stage's number on it, the driver opens it
/// when the last enemy is gone, and the hero walking into it then loads the next stage.</summary>
public sealed class NextDoor : Behaviour, IHeroContact
{
    public Label? nextLevelText;
    public GameObject? doorObj;
    public Animator? animator;

    /// <summary>Shut while an enemy is left; once through, the hero does not enter again until the
    /// next stage is in.</summary>
    public void OnHeroContact(Player hero)
    {
        var driver = GameManager.instance.IsAlive() ? GameManager.instance : null;
        if (driver == null || driver.enemies.Count != 0 || hero.loadingNextStage) return;
        hero.loadingNextStage = true;
        hero.StartCoroutine(hero.LoadNextStage());
    }
}
