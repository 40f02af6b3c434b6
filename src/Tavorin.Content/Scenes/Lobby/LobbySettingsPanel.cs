/*
 * Builds the settings panel once, hidden, and returns the SettingsScreen that holds its three
 * switches. The dimmed root covers the lobby and carries that component, with the panel as its
 * child. Each switch is a ToggleButton with two complete looks, on and off, laid over each other,
 * so changing state means showing one and hiding the other.
 */
using System.Numerics;
using Tavorin.Content.Screens;
using Tavorin.Engine;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Lobby;
using Tavorin.Util;

namespace Tavorin.Content.Scenes.Lobby;

/// <summary>The settings panel over a dimmed lobby: sound, music and vibration switches and the
/// two site links; touching outside the panel closes it.</summary>
internal static class LobbySettingsPanel
{
    /// <summary>
    /// The offsets in Build are fixed distances from the panel's middle, so a new size means moving
    /// the title, links and hint by hand.
    /// </summary>
    private static readonly Vector2 PanelSize = new(880f, 1060f);

    public static SettingsScreen Build(GameObject canvas)
    {
        var root = ScreenKit.Dimmed("SettingsScreen", canvas);
        var settings = root.AddComponent<SettingsScreen>();
        var panel = ScreenKit.Panel("Panel", root, Vector2.Zero, PanelSize);
        // Keeps a touch between the panel's controls from counting as a touch on the dimmed root
        // behind it, which would close the panel.
        panel.AddComponent<BlockRaycast>();
        ScreenKit.Text("Title", panel, "Settings", new Vector2(0f, 420f), new Vector2(800f, 110f), 84f, bold: true);
        settings.sfx = Switch(panel, "SfxToggle", "Sound effects", LobbyIcons.Speaker, 240f);
        settings.music = Switch(panel, "MusicToggle", "Music", LobbyIcons.Note, 80f);
        settings.haptic = Switch(panel, "HapticToggle", "Vibration", LobbyIcons.Vibrate, -80f);
        // The links call methods of the settings component, so it has to be added before them.
        ScreenKit.Button("TermsLink", panel, new Vector2(0f, -240f), new Vector2(640f, 110f), ScreenKit.Neutral, "Terms of Service", settings.ShowTos, 44f);
        ScreenKit.Button("PrivacyLink", panel, new Vector2(0f, -370f), new Vector2(640f, 110f), ScreenKit.Neutral, "Privacy Policy", settings.ShowPrivacy, 44f);
        ScreenKit.Text("Hint", panel, "Tap outside to close", new Vector2(0f, -465f), new Vector2(800f, 60f), 36f, ScreenKit.SoftText);
        root.SetActive(false);
        return settings;
    }

    /// <summary>A row with its icon and name and a switch showing "On" or "Off".</summary>
    private static ToggleButton Switch(GameObject panel, string name, string title, string[] icon, float y)
    {
        PixelIcon.Draw(name + "Icon", panel, new Vector2(-330f, y), 64f, icon, ScreenKit.SoftText);
        LobbyKit.LeftLabel(name + "Name", panel, title, new Vector2(-270f, y), new Vector2(400f, 90f), 48f);
        // The button's own image is clear because the looks supply the colour; they ignore
        // touches, which leaves the button to receive them.
        var toggle = ScreenKit.Button<ToggleButton>(name, panel, new Vector2(260f, y), new Vector2(220f, 110f), Color.Clear, "");
        toggle.on = Look(toggle.GameObject, "On", ScreenKit.Go, 40f);
        toggle.off = Look(toggle.GameObject, "Off", ScreenKit.Neutral, -40f);
        // The looks overlap, so one must start hidden; a new switch therefore shows "On".
        toggle.off.SetActive(false);
        return toggle;
    }

    // A pill with its knob at one end: on to the right in green, off to the left in grey.
    private static GameObject Look(GameObject toggle, string caption, Color colour, float knobX)
    {
        var look = ScreenKit.Box(caption, toggle, Vector2.Zero, new Vector2(220f, 110f));
        look.AddComponent(new Image { Sprite = Sprite.Rounded(caption + "Switch", 55f), Color = colour, RaycastTarget = false });
        // The knob's middle ends up at 40 + 15 = 55 or at -55, the centre of the pill's rounded
        // end, leaving an even 11 units around the 88-unit knob.
        ScreenKit.Box("Knob", look, new Vector2(knobX + (knobX > 0 ? 15f : -15f), 0f), new Vector2(88f, 88f))
            .AddComponent(new Image { Sprite = Sprite.Circle("Knob"), Color = ScreenKit.Ivory, RaycastTarget = false });
        // The minus sign puts the caption on the side the knob leaves free: -36 for "On", 36 for
        // "Off".
        ScreenKit.Text("Caption", look, caption, new Vector2(-knobX * 0.9f, 0f), new Vector2(120f, 90f), 40f, bold: true);
        return look;
    }
}
