namespace Tavorin.Game.Objects;

/// <summary>A stage object that does something when the hero's controller touches it during a
/// move. Called from the hero's move, so its effect shows in the hero's next frame.</summary>
public interface IHeroContact
{
    void OnHeroContact(Player hero);
}
