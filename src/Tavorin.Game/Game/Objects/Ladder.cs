using Tavorin.Engine.Objects;

namespace Tavorin.Game.Objects;

/// <summary>Marks a ladder: while the hero's controller touches it and the stick is pushed, the
/// hero climbs.</summary>
public sealed class Ladder : Behaviour, IHeroContact
{
    public void OnHeroContact(Player hero) => hero.climbing = true;
}
