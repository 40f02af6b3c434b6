namespace Tavorin.Content.Stages;

/// <summary>Scenery with no effect on play: nothing collides with it.</summary>
public enum DecorKind
{
    Tree,
    Pine,
    Bush,
    Rock,
    Flower,
    Grass,
    Mushroom,
    Crystal,
    Log,
}
