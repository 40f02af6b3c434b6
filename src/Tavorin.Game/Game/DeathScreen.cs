using Tavorin.Engine.Objects;

namespace Tavorin.Game;

/// <summary>The respawn offer shown when the hero dies.</summary>
public sealed class DeathScreen : Behaviour
{
    public void Show() => GameObject.SetActive(true);

    /// <summary>Closes the offer; <paramref name="fail"/> tells whether the run is being given up.</summary>
    public void Hide(bool fail) => GameObject.SetActive(false);
}
