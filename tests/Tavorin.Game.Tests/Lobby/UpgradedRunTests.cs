/*
 * Plays the lobby first and then a combat stage on the same host, to check that upgrades bought
 * and channels muted by tapping carry over into the fight. RunAfterTheLobby is the bridge: it
 * starts a stage with one idle snake and places it four units ahead of the hero. The settings
 * store is shared with the lobby, so the mute test can also copy what was saved into a fresh start
 * of the app.
 */
using System.Numerics;
using Tavorin.Content.Stages;
using Tavorin.Engine.Platform;
using Tavorin.Game.Tests.Combat;
using Tavorin.Game.Tests.Loader;
using Tavorin.Loader;
using Tavorin.Lobby;

namespace Tavorin.Game.Tests.Lobby;

/// <summary>What the lobby sets reaches the next run: upgrades bought, channels muted.</summary>
[Collection(HostCollection.Name)]
public sealed class UpgradedRunTests
{
    private readonly MemorySettingsStore store = new();
    private readonly LobbyRig lobby;

    /// <summary>
    /// xUnit makes a new instance for each test, so wallet and store start afresh; the store's
    /// field initializer runs before this body uses it.
    /// </summary>
    public UpgradedRunTests() => lobby = LobbyRig.OpenWithWallet(2000, 30, store);

    private CombatFixture RunAfterTheLobby()
    {
        var game = new CombatFixture(host: lobby.Host).With(EnemyKind.Snake, new Vector3(0f, 0f, 30f), enemy => enemy.idle = true).Start();
        // A push of zero holds the stick without a direction, and it is still held when this
        // method returns.
        game.Push(Vector2.Zero);
        game.Frames(3);
        CombatFixture.Pin(game.Enemy(), game.Hero.Transform.Position + new Vector3(0f, 0f, 4f));
        return game;
    }

    [Fact]
    public void A_run_after_upgrades_starts_with_the_raised_health_and_hits_for_the_raised_damage()
    {
        lobby.Tap(LobbyControls.HeroTab);
        for (var i = 0; i < 3; i++) lobby.Tap(LobbyControls.UpgradeControlPrefix + HeroStatsArea.AttackDamageStat);
        for (var i = 0; i < 2; i++) lobby.Tap(LobbyControls.UpgradeControlPrefix + HeroStatsArea.HpStat);

        var game = RunAfterTheLobby();
        var enemy = game.Enemy();
        var full = enemy.healthBar!.value;
        game.Lift();
        game.Host.RunUntil(() => enemy.healthBar.value < full, "the hero hits the enemy", 120);

        // The wait ends at the first drop, so exactly one hit of 13 is measured. Health is the
        // base 100 plus one for each of the two upgrades.
        Assert.Equal(full - 13, enemy.healthBar.value);
        Assert.Equal((102, 102), (game.Hero.healthBar!.health, game.HeroHealth));
    }

    [Fact]
    public void A_run_after_attack_speed_upgrades_attacks_on_the_shorter_cycle()
    {
        lobby.Tap(LobbyControls.HeroTab);
        for (var i = 0; i < 5; i++) lobby.Tap(LobbyControls.UpgradeControlPrefix + HeroStatsArea.AttackSpeedStat);
        Assert.Equal("0.45s", lobby.Rows[HeroStatsArea.AttackSpeedStat].value!.Text);

        var game = RunAfterTheLobby();

        // The range allows one frame less and two and a half more than the cycle: about 0.433 to
        // 0.492 seconds.
        Assert.InRange(game.AttackCycle(), 0.45f - 1f / 60f, 0.45f + 2.5f / 60f);
    }

    [Fact]
    public void Channels_muted_in_the_lobby_stay_muted_in_the_game_scene_and_after_a_restart()
    {
        lobby.Tap(LobbyControls.SettingsControl);
        lobby.Tap("SfxSwitch");
        lobby.Tap("MusicSwitch");

        var game = RunAfterTheLobby();
        var audio = game.Driver.audioManager!;
        Assert.Equal((true, true), (audio.sound!.Mute, audio.music!.Mute));
        // Without this line the next check would also pass on an empty list.
        Assert.Contains(game.Played, p => p.Muted);
        Assert.DoesNotContain(game.Played, p => !p.Muted && !p.Stopped);

        // The next start of the app reads what the switches flushed.
        var saved = store.Restart();
        var restart = new StartupRun();
        restart.Store.SetInt("tutorial", 1);
        // A key that was never saved is copied as 0 and makes the mute check below fail.
        foreach (var key in new[] { SettingsScreen.MuteSfxKey, SettingsScreen.MuteMusicKey })
            restart.Store.SetInt(key, saved.GetInt(key, 0));
        restart.BootToHidden();
        Assert.Equal((true, true), (PostLoader.muteSfx0, PreLoader.muteMusic));
        Assert.DoesNotContain(restart.Played, p => !p.Muted);
    }
}
