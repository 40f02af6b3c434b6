namespace Tavorin.Game.Objects;

/// <summary>A flying melee enemy: its blow hurts at once and its model dives at the hero. Its
/// animations are left to whatever its model loops.</summary>
public sealed class Bee : Enemy
{
    private const float LungeTime = 0.4f;

    protected override void HandleAttack0() => MeleeBlow(LungeTime);

    protected override void SetWalkingAnimation(bool walking)
    {
    }

    protected override void SetAttackingAnimation()
    {
    }
}
