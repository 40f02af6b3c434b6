using Tavorin.Engine.Objects;

namespace Tavorin.Content.Scenes.Lobby;

/// <summary>Shows a world object exactly while this interface screen is shown: the hero model
/// stands in front of the lobby camera only while the hero screen is up.</summary>
public sealed class ScreenProp : Behaviour
{
    public GameObject? prop;

    protected override void OnEnable() => prop?.SetActive(true);

    protected override void OnDisable() => prop?.SetActive(false);
}
