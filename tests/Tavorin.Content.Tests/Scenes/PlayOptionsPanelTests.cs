/*
 * Works the switches of the settings panel in a booted lobby and compares the static PlayOptions,
 * the switch's look and the saved store after each press. Persistence is tested twice: by reading
 * the store as a restart would, and by booting a second lobby whose store was filled beforehand.
 */
using Tavorin.Engine.Timing;
using Tavorin.Lobby;
using Tavorin.Util;

namespace Tavorin.Content.Tests.Scenes;

/// <summary>The play options in the lobby's real settings panel: each switch flips its option at
/// once, saves and flushes its key, and shows its new look; a later run starts with what was saved.</summary>
[Collection(HostCollection.Name)]
public sealed class PlayOptionsPanelTests
{
    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Option
    {
        FixedJoystick,
        LeftHanded,
        CameraShake,
        ColourSafe,
    }

    /// <summary>
    /// The last arm serves ColourSafe and any value without an arm of its own, so a new option
    /// needs its arm added here or it would read the wrong field.
    /// </summary>
    private static bool Value(Option option) => option switch
    {
        Option.FixedJoystick => PlayOptions.fixedJoystick,
        Option.LeftHanded => PlayOptions.leftHanded,
        Option.CameraShake => PlayOptions.cameraShake,
        _ => PlayOptions.colourSafe,
    };

    /// <summary>
    /// In each case the key is 1 once the option has left its starting value. Camera shake starts
    /// on and is saved the other way round under noCameraShake, so 1 there means off; for the
    /// others 1 means on.
    /// </summary>
    [Theory]
    [InlineData(Option.FixedJoystick, "FixedJoystickToggle", "fixedJoystick", false)]
    [InlineData(Option.LeftHanded, "LeftHandedToggle", "leftHanded", false)]
    [InlineData(Option.CameraShake, "CameraShakeToggle", "noCameraShake", true)]
    [InlineData(Option.ColourSafe, "ColourSafeToggle", "colourSafe", false)]
    public void A_switch_flips_its_option_saves_it_and_a_new_run_reads_it_back(Option option, string toggleName, string key, bool startsOn)
    {
        var lobby = new LobbyVisit();
        var toggle = lobby.Control(toggleName).GetComponent<ToggleButton>()!;
        lobby.Finger.Tap(lobby.Control(LobbyControls.SettingsControl));
        Assert.Equal(startsOn, Value(option));
        Assert.Equal(startsOn, toggle.on!.ActiveSelf);

        lobby.Finger.Tap(lobby.Control(toggleName));

        Assert.Equal(!startsOn, Value(option));
        Assert.Equal(!startsOn, toggle.on.ActiveSelf);
        Assert.NotEqual(toggle.on.ActiveSelf, toggle.off!.ActiveSelf);
        // The fallback of -1 tells a key that was never written from one saved as 0.
        Assert.Equal(1, lobby.Store.Restart().GetInt(key, -1));

        // The second visit has its own store, so the key is written into it before the boot, and
        // the options must take their values from there.
        var nextRun = new LobbyVisit(saved: store => store.SetInt(key, 1));
        Assert.Equal(!startsOn, Value(option));
        nextRun.Finger.Tap(nextRun.Control(LobbyControls.SettingsControl));
        Assert.Equal(!startsOn, nextRun.Control(toggleName).GetComponent<ToggleButton>()!.on!.ActiveSelf);
    }

    [Fact]
    public void Other_switches_pressed_first_leave_an_option_flipping_once_per_press()
    {
        var lobby = new LobbyVisit();
        lobby.Finger.Tap(lobby.Control(LobbyControls.SettingsControl));
        lobby.Finger.Tap(lobby.Control("HapticToggle"));
        lobby.Finger.Tap(lobby.Control("MusicToggle"));

        // A single press must end in true. If the earlier presses had left a second listener on
        // this switch, it would flip twice and end where it began.
        lobby.Finger.Tap(lobby.Control("FixedJoystickToggle"));

        Assert.True(PlayOptions.fixedJoystick);
    }

    [Fact]
    public void The_frame_cap_steps_through_60_the_display_and_30_and_paces_to_each_at_once()
    {
        var lobby = new LobbyVisit();
        var caption = lobby.All<SettingsScreen>().Single().frameCapText!;
        lobby.Finger.Tap(lobby.Control(LobbyControls.SettingsControl));
        Assert.Equal(("60", 60), (caption.Text, Time.TargetFrameRate));

        // Three presses go once round the cycle, from 60 to the display's rate, to 30 and back to
        // 60. "Display" is 0 both as target frame rate and as saved value, which is why a missing
        // key reads as -1.
        var seen = new List<(string, int, int)>();
        for (var press = 0; press < 3; press++)
        {
            lobby.Finger.Tap(lobby.Control("FrameCapButton"));
            seen.Add((caption.Text, Time.TargetFrameRate, lobby.Store.Restart().GetInt("frameCap", -1)));
        }

        Assert.Equal([("Display", 0, 0), ("30", 30, 30), ("60", 60, 60)], seen);
    }
}
