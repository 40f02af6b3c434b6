namespace Tavorin.Content.Stages;

/// <summary>The five kinds of enemy a stage can place.</summary>
public enum EnemyKind
{
    Goblin,
    Bee,
    LadyBug,
    Snake,
    Spider,
}
