using System.Numerics;
using Tavorin.Content.Screens;
using Tavorin.Engine;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Lobby;
using Tavorin.Util;

namespace Tavorin.Content.Scenes.Lobby;

/// <summary>The settings panel over a dimmed lobby: sound, music and vibration switches, the play
/// options and the two site links; touching outside the panel closes it.</summary>
internal static class LobbySettingsPanel
{
    private static readonly Vector2 PanelSize = new(880f, 1780f);
    private const float RowStep = 138f;
    private const float FirstRowY = 640f;

    public static SettingsScreen Build(GameObject canvas)
    {
        var root = ScreenKit.Dimmed("SettingsScreen", canvas);
        var settings = root.AddComponent<SettingsScreen>();
        var panel = ScreenKit.Panel("Panel", root, Vector2.Zero, PanelSize);
        panel.AddComponent<BlockRaycast>();
        ScreenKit.Text("Title", panel, "Settings", new Vector2(0f, 790f), new Vector2(800f, 110f), 84f, bold: true);
        settings.sfx = Switch(panel, "SfxToggle", "Sound effects", LobbyIcons.Speaker, Row(0));
        settings.music = Switch(panel, "MusicToggle", "Music", LobbyIcons.Note, Row(1));
        settings.haptic = Switch(panel, "HapticToggle", "Vibration", LobbyIcons.Vibrate, Row(2));
        settings.fixedJoystick = Switch(panel, "FixedJoystickToggle", "Fixed joystick", null, Row(3));
        settings.leftHanded = Switch(panel, "LeftHandedToggle", "Left-handed", null, Row(4));
        settings.cameraShake = Switch(panel, "CameraShakeToggle", "Camera shake", null, Row(5));
        settings.colourSafe = Switch(panel, "ColourSafeToggle", "Colour-blind safe", null, Row(6));
        LobbyKit.LeftLabel("FrameCapName", panel, "Frame cap", new Vector2(-270f, Row(7)), new Vector2(400f, 90f), 48f);
        settings.frameCap = ScreenKit.Button<CustomButton>("FrameCapButton", panel, new Vector2(260f, Row(7)), new Vector2(220f, 110f), ScreenKit.Neutral, "");
        settings.frameCapText = ScreenKit.Text("Caption", settings.frameCap.GameObject, "60", Vector2.Zero, new Vector2(220f, 110f), 44f, bold: true);
        ScreenKit.Button("TermsLink", panel, new Vector2(0f, -555f), new Vector2(640f, 110f), ScreenKit.Neutral, "Terms of Service", settings.ShowTos, 44f);
        ScreenKit.Button("PrivacyLink", panel, new Vector2(0f, -685f), new Vector2(640f, 110f), ScreenKit.Neutral, "Privacy Policy", settings.ShowPrivacy, 44f);
        ScreenKit.Text("Hint", panel, "Tap outside to close", new Vector2(0f, -820f), new Vector2(800f, 60f), 36f, ScreenKit.SoftText);
        root.SetActive(false);
        return settings;
    }

    private static float Row(int index) => FirstRowY - index * RowStep;

    /// <summary>A row with its icon (if any) and name and a switch showing "On" or "Off".</summary>
    private static ToggleButton Switch(GameObject panel, string name, string title, string[]? icon, float y)
    {
        if (icon != null) PixelIcon.Draw(name + "Icon", panel, new Vector2(-330f, y), 64f, icon, ScreenKit.SoftText);
        LobbyKit.LeftLabel(name + "Name", panel, title, new Vector2(-270f, y), new Vector2(400f, 90f), 48f);
        var toggle = ScreenKit.Button<ToggleButton>(name, panel, new Vector2(260f, y), new Vector2(220f, 110f), Color.Clear, "");
        toggle.on = Look(toggle.GameObject, "On", ScreenKit.Go, 40f);
        toggle.off = Look(toggle.GameObject, "Off", ScreenKit.Neutral, -40f);
        toggle.off.SetActive(false);
        return toggle;
    }

    // A pill with its knob at one end: on to the right in green, off to the left in grey.
    private static GameObject Look(GameObject toggle, string caption, Color colour, float knobX)
    {
        var look = ScreenKit.Box(caption, toggle, Vector2.Zero, new Vector2(220f, 110f));
        look.AddComponent(new Image { Sprite = Sprite.Rounded(caption + "Switch", 55f), Color = colour, RaycastTarget = false });
        ScreenKit.Box("Knob", look, new Vector2(knobX + (knobX > 0 ? 15f : -15f), 0f), new Vector2(88f, 88f))
            .AddComponent(new Image { Sprite = Sprite.Circle("Knob"), Color = ScreenKit.Ivory, RaycastTarget = false });
        ScreenKit.Text("Caption", look, caption, new Vector2(-knobX * 0.9f, 0f), new Vector2(120f, 90f), 40f, bold: true);
        return look;
    }
}
