using Tavorin.Engine.Objects;

namespace Tavorin.Game;

/// <summary>The terms of service offered once, to a player who never accepted them.</summary>
public sealed class TermsScreen : Behaviour
{
    public void Show() => GameObject.SetActive(true);
}
