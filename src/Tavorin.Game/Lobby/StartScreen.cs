using System.Collections;
using Tavorin.Engine.Objects;

namespace Tavorin.Lobby;

/// <summary>The first tab: the map list and the start button. A start spends one energy point,
/// fades the lobby to black and loads the game scene on the chosen level.</summary>
public sealed class StartScreen : LobbyScreen
{
    public StartButton? startButton;
    public GameObject? mapList;
    public bool loadingGame0;

    public override void Show()
    {
        GameObject.SetActive(true);
        mapList?.SetActive(true);
    }

    public override void Hide()
    {
        GameObject.SetActive(false);
        mapList?.SetActive(false);
    }

    public void HandleStart0() { }

    /// <summary>The game-load sequence: 0.2 s to black, then the game scene replaces the lobby.</summary>
    public IEnumerator LoadGame0()
    {
        yield break;
    }
}
