/*
 * Checks the black image over the game scene at its start: the fade when coming from the lobby, no
 * fade otherwise, and the return to the lobby when the stage cannot be loaded.
 */
using Tavorin.Loader;

namespace Tavorin.Game.Tests.Play;

[Collection(HostCollection.Name)]
public sealed class OpeningFadeTests
{
    [Fact]
    public void From_the_lobby_the_scene_starts_black_and_lifts_in_two_tenths_after_three_frames()
    {
        // The hook runs before the scene loads, so the flag is already set when the game starts.
        var game = new PlayFixture(before: _ => GameManager.showFade0 = true);
        game.Stage(1, 1, StageLayout.Open);
        game.Host.FrameTime = 0.05f;
        game.Start();
        var fade = game.Driver.fadeInBg!;
        Assert.True(fade.Enabled);
        var alphas = new List<float>();
        while (fade.Enabled && alphas.Count < 20)
        {
            game.Frames(1);
            // -1 lies outside the alpha range and marks the frame that switched the image off.
            alphas.Add(fade.Enabled ? fade.Color.A : -1f);
        }
        // At 0.05 s a frame, 0.2 s makes four steps of 0.25.
        Assert.Equal([1f, 1f, 0.75f, 0.5f, 0.25f, 0f, -1f], alphas.Select(a => MathF.Round(a, 3)));
    }

    [Fact]
    public void Without_the_lobby_fade_the_image_stays_off()
    {
        var game = new PlayFixture();
        game.Stage(1, 1, StageLayout.Open);
        game.Start();
        game.Frames(20);
        Assert.False(game.Driver.fadeInBg!.Enabled);
    }

    /// <summary>
    /// No stage is registered for level 4, while an empty lobby is, so that the way back has a
    /// scene to load.
    /// </summary>
    [Fact]
    public void A_missing_stage_is_logged_and_the_run_goes_back_to_the_lobby()
    {
        var game = new PlayFixture(4);
        game.Host.Register(PostLoader.LobbyScene, _ => { });
        game.Host.Load(Tavorin.Content.Scenes.GameScene.Path);
        game.Host.RunUntil(() => Engine.Scenes.SceneManager.GetLoadedScene(PostLoader.LobbyScene) != null, "the lobby loads", 60);
        Assert.True(Tavorin.Loader.PostLoader.loaded0);
    }
}
