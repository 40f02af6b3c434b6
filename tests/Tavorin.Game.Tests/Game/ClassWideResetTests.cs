using Tavorin.Engine.Hosting;
using Tavorin.Loader;
using Tavorin.Lobby;

namespace Tavorin.Game.Tests.Game;

[Collection(HostCollection.Name)]
public sealed class ClassWideResetTests
{
    [Fact]
    public void A_new_host_starts_from_the_start_values_of_every_class_wide_field()
    {
        _ = new HeadlessHost();
        GameManager.loadLevel = 3;
        GameManager.showFade0 = true;
        PostLoader.gems = 99;
        PostLoader.gemsLoad = true;
        PreLoader.muteMusic = true;
        HeroStatsArea.hp = 4;

        _ = new HeadlessHost();

        Assert.Equal(1, GameManager.loadLevel);
        Assert.False(GameManager.showFade0);
        Assert.Equal(0, PostLoader.gems);
        Assert.False(PostLoader.gemsLoad);
        Assert.False(PreLoader.muteMusic);
        Assert.Equal(0, HeroStatsArea.hp);
    }

    [Fact]
    public void The_wallet_is_read_once_per_run_with_its_defaults()
    {
        var host = new HeadlessHost();
        PostLoader.LoadGems0();
        Assert.Equal((30, 120), (PostLoader.gems, PostLoader.coins));
        host.Settings.SetInt("gems", 5);
        PostLoader.LoadGems0();
        Assert.Equal(30, PostLoader.gems);
    }
}
