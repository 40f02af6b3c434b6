namespace Tavorin.Game.Objects;

/// <summary>A crawling melee enemy: its blow hurts at once and its model lunges at the hero; it
/// walks visibly but plays no attack animation.</summary>
public sealed class LadyBug : Enemy
{
    private const float LungeTime = 0.3f;

    protected override void HandleAttack0() => MeleeBlow(LungeTime);

    protected override void SetAttackingAnimation()
    {
    }
}
