namespace Tavorin.Game.Objects;

/// <summary>A ranged enemy; everything but its template is the base enemy's.</summary>
public sealed class Spider : Enemy
{
}
