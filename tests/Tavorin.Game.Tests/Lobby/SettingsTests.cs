/*
 * Plays the settings panel of an opened lobby by tapping its switches, links and background. A
 * switch must change four things together: a static flag, the mute of its audio channel if it has
 * one, its stored key and its on/off look. Switch and State turn a control name into the objects
 * to check, so one theory covers all three switches. The test class is built anew for each test,
 * which gives each its own lobby and launcher, while Browser.Launcher is shared and has to be put
 * back by Dispose.
 */
using Tavorin.Engine.Audio;
using Tavorin.Engine.Platform;
using Tavorin.Loader;
using Tavorin.Lobby;
using Tavorin.Util;

namespace Tavorin.Game.Tests.Lobby;

[Collection(HostCollection.Name)]
public sealed class SettingsTests : IDisposable
{
    private readonly RecordingLauncher launcher = new();
    private readonly LobbyRig lobby = new LobbyRig().Open();

    /// <summary>
    /// The launcher is a static setting, so the recorder put here would stay in place for later
    /// tests if Dispose did not restore the system one.
    /// </summary>
    public SettingsTests() => Browser.Launcher = launcher;

    public void Dispose() => Browser.Launcher = SystemProcessLauncher.Instance;

    private MemorySettingsStore Store => lobby.Store;

    /// <summary>
    /// Names other than the first two mean the haptic switch, here and in State; a new switch needs
    /// its own arm in both.
    /// </summary>
    private ToggleButton Switch(string name) => name switch
    {
        "SfxSwitch" => lobby.Settings.sfx!,
        "MusicSwitch" => lobby.Settings.music!,
        _ => lobby.Settings.haptic!,
    };

    private static bool ShowsOn(ToggleButton toggle)
    {
        // Exactly one of the two captions may be active. With that checked, reading the "on"
        // caption alone gives the answer.
        Assert.NotEqual(toggle.on!.ActiveSelf, toggle.off!.ActiveSelf);
        return toggle.on.ActiveSelf;
    }

    // The flag as the switch names it (sound on, music on, vibration on), and the lobby channel it silences.
    private (bool On, AudioSource? Channel) State(string name) => name switch
    {
        "SfxSwitch" => (!PostLoader.muteSfx0, lobby.Audio.sound),
        "MusicSwitch" => (!PreLoader.muteMusic, lobby.Audio.music),
        _ => (PostLoader.haptic0, null),
    };

    [Theory]
    [InlineData("SfxSwitch", "muteSfx")]
    [InlineData("MusicSwitch", "muteMusic")]
    [InlineData("HapticSwitch", "disableHaptic")]
    public void Each_switch_flips_its_flag_applies_it_saves_its_key_and_shows_its_look(string name, string key)
    {
        // Set before the panel opens, because the haptic case must start from "on" like the other
        // two.
        PostLoader.haptic0 = true;
        lobby.Tap(LobbyControls.SettingsControl);
        var toggle = Switch(name);
        Assert.True(ShowsOn(toggle));

        lobby.Tap(name);

        var (on, channel) = State(name);
        Assert.False(on);
        Assert.False(ShowsOn(toggle));
        if (channel != null) Assert.True(channel.Mute);
        // The keys store the off state, so a switch turned off saves 1 and one turned on saves 0.
        // The fallback -1 matches neither, so a missing key fails.
        Assert.Equal(1, Store.Restart().GetInt(key, -1));

        lobby.Tap(name);

        (on, channel) = State(name);
        Assert.True(on);
        Assert.True(ShowsOn(toggle));
        if (channel != null) Assert.False(channel.Mute);
        Assert.Equal(0, Store.Restart().GetInt(key, -1));
        Assert.True(lobby.Settings.GameObject.ActiveSelf);
    }

    [Fact]
    public void Switching_sound_and_music_off_silences_what_plays_now_and_leaves_the_other_channel_alone()
    {
        lobby.Tap(LobbyControls.SettingsControl);
        Assert.False(lobby.Played.Single(p => p.Clip == "music").Muted);

        lobby.Tap("MusicSwitch");

        // Single also proves that muting acts on the sound already playing and does not start the
        // music a second time.
        Assert.True(lobby.Played.Single(p => p.Clip == "music").Muted);
        Assert.False(lobby.Audio.sound!.Mute);
        lobby.Tap("SfxSwitch");
        // A muted channel still records what it plays, so the sound is found in the list, marked
        // as muted.
        lobby.Audio.PlaySound(lobby.Audio.upgradeSound1);
        Assert.True(lobby.Played.Single(p => p.Clip == "upgradeSound1").Muted);
    }

    [Fact]
    public void A_player_who_muted_music_before_sees_it_off_and_one_press_turns_it_on_again()
    {
        PreLoader.muteMusic = true;
        PostLoader.haptic0 = false;
        lobby.Audio.music!.Mute = true;
        lobby.Tap(LobbyControls.SettingsControl);
        Assert.Equal((true, false, false), (ShowsOn(lobby.Settings.sfx!), ShowsOn(lobby.Settings.music!), ShowsOn(lobby.Settings.haptic!)));

        lobby.Tap("MusicSwitch");

        Assert.True(ShowsOn(lobby.Settings.music!));
        Assert.False(PreLoader.muteMusic);
        Assert.False(lobby.Audio.music.Mute);
        Assert.Equal(0, Store.Restart().GetInt("muteMusic", -1));
    }

    [Fact]
    public void Touching_the_background_closes_the_panel_but_a_switch_or_the_sheet_does_not()
    {
        lobby.Tap(LobbyControls.SettingsControl);
        Assert.True(lobby.Settings.GameObject.ActiveSelf);

        lobby.Tap("HapticSwitch");
        lobby.Tap("Sheet");
        Assert.True(lobby.Settings.GameObject.ActiveSelf);

        // The point has to lie beside the sheet, since a tap on the sheet leaves the panel open.
        lobby.Finger.Tap(new System.Numerics.Vector2(40f, 300f));
        Assert.False(lobby.Settings.GameObject.ActiveSelf);

        lobby.Tap(LobbyControls.SettingsControl);
        Assert.True(lobby.Settings.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("TermsLink", "/termsofservice")]
    [InlineData("PrivacyLink", "/privacypolicy")]
    public void The_links_open_their_page_on_the_site_in_the_browser(string link, string path)
    {
        lobby.Tap(LobbyControls.SettingsControl);

        lobby.Tap(link);

        // Comparing the whole list also fails if one tap opens the page twice.
        Assert.Equal([AppSettings.SiteAddress + path], launcher.Opened);
    }
}
