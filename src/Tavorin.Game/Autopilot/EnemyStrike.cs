namespace Tavorin.Autopilot;

/// <summary>How an enemy kind hurts the hero, as far as the autopilot has to know it.</summary>
public enum EnemyStrike
{
    /// <summary>Stops and shoots a projectile from its attack range.</summary>
    Shot,

    /// <summary>Hurts at once from anywhere within its attack range: walking up only costs shots.</summary>
    Lunge,

    /// <summary>Walks up and strikes close by.</summary>
    Blow,
}
