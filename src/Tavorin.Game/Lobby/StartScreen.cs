using System.Collections;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Scenes;
using Tavorin.Game;
using Tavorin.Loader;
using Tavorin.Util;

namespace Tavorin.Lobby;

/// <summary>The first tab: the map list and the start button. A start spends one energy point,
/// fades the lobby to black and loads the game scene on the chosen level.</summary>
public sealed class StartScreen : LobbyScreen
{
    private const float FadeTime = 0.2f;
    private const string NoEnergyText = "You don't have enough energy to start a game";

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

    /// <summary>Starts the level the map list chose: one energy point is spent and saved, then
    /// the lobby fades to black and the game scene replaces it. A locked map, no energy or a
    /// press during the fade starts nothing.</summary>
    public void HandleStart0()
    {
        if (loadingGame0 || startButton?.unlock1 is not { ActiveSelf: true }) return;
        if (!LobbyHeader.SpendEnergy())
        {
            PostLoader.ShowMessage(NoEnergyText, false);
            return;
        }
        LobbyManager.Live?.header?.ShowEnergy();
        loadingGame0 = true;
        StartCoroutine(LoadGame0());
    }

    /// <summary>The game-load sequence: 0.2 s to black, then the game scene replaces the lobby.</summary>
    public IEnumerator LoadGame0()
    {
        var fade = LobbyManager.Live?.fadeBg0;
        if (fade != null) fade.Enabled = true;
        yield return BlackFade.Run(fade, 0f, 1f, FadeTime);
        GameManager.showFade0 = true;
        SceneManager.LoadSceneAsync(PostLoader.GameScene);
    }
}
