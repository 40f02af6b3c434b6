using Tavorin.Engine.Objects;

namespace Tavorin.Game;

/// <summary>The screen shown when the level's last stage is cleared.</summary>
public sealed class WinScreen : Behaviour
{
    public void Show() => GameObject.SetActive(true);
}
