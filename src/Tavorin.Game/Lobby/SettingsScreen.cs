using Tavorin.Engine.Audio;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;
using Tavorin.Loader;
using Tavorin.Util;

namespace Tavorin.Lobby;

/// <summary>
/// The settings panel: sound, music and vibration switches, the desktop player's options (fixed
/// joystick, left-handed layout, camera shake, colour-blind-safe colours, frame cap) and the two
/// site links; touching its own area outside the controls closes it. Each switch flips its
/// class-wide flag, applies it at once, saves and flushes its key, and shows its new look.
/// </summary>
public class SettingsScreen : Behaviour, IPointerDownHandler
{
    public const string MuteSfxKey = "muteSfx";
    public const string MuteMusicKey = "muteMusic";
    public const string DisableHapticKey = "disableHaptic";

    public ToggleButton? sfx;
    public ToggleButton? music;
    public ToggleButton? haptic;
    public ToggleButton? fixedJoystick;
    public ToggleButton? leftHanded;
    public ToggleButton? cameraShake;
    public ToggleButton? colourSafe;
    public CustomButton? frameCap;
    public Label? frameCapText;

    protected override void Awake()
    {
        sfx?.onClick.AddListener(HandleSfx);
        music?.onClick.AddListener(HandleMusic);
        haptic?.onClick.AddListener(HandleHaptic);
        sfx?.SetEnable(!PostLoader.muteSfx0);
        music?.SetEnable(!PreLoader.muteMusic);
        haptic?.SetEnable(PostLoader.haptic0);
        fixedJoystick?.onClick.AddListener(HandleFixedJoystick);
        leftHanded?.onClick.AddListener(HandleLeftHanded);
        cameraShake?.onClick.AddListener(HandleCameraShake);
        colourSafe?.onClick.AddListener(HandleColourSafe);
        frameCap?.onClick.AddListener(HandleFrameCap);
        fixedJoystick?.SetEnable(PlayOptions.fixedJoystick);
        leftHanded?.SetEnable(PlayOptions.leftHanded);
        cameraShake?.SetEnable(PlayOptions.cameraShake);
        colourSafe?.SetEnable(PlayOptions.colourSafe);
        ShowFrameCap();
    }

    public virtual void Show() => GameObject.SetActive(true);

    public virtual void Hide() => GameObject.SetActive(false);

    // The switches and blocked areas take their own presses, so this is the panel's background.
    public void OnPointerDown(PointerEventData eventData) => Hide();

    public void HandleSfx()
    {
        PostLoader.muteSfx0 = !PostLoader.muteSfx0;
        Mute(LobbyAudio?.sound, PostLoader.muteSfx0);
        Save(MuteSfxKey, PostLoader.muteSfx0);
        sfx?.SetEnable(!PostLoader.muteSfx0);
    }

    public void HandleMusic()
    {
        PreLoader.muteMusic = !PreLoader.muteMusic;
        Mute(LobbyAudio?.music, PreLoader.muteMusic);
        Save(MuteMusicKey, PreLoader.muteMusic);
        music?.SetEnable(!PreLoader.muteMusic);
    }

    /// <summary>Vibration is only remembered: the desktop has none to switch.</summary>
    public void HandleHaptic()
    {
        var wasOn = PostLoader.haptic0;
        PostLoader.haptic0 = !wasOn;
        Save(DisableHapticKey, wasOn);
        haptic?.SetEnable(PostLoader.haptic0);
    }

    public void HandleFixedJoystick() => Flip(ref PlayOptions.fixedJoystick, PlayOptions.FixedJoystickKey, fixedJoystick);

    public void HandleLeftHanded() => Flip(ref PlayOptions.leftHanded, PlayOptions.LeftHandedKey, leftHanded);

    public void HandleColourSafe() => Flip(ref PlayOptions.colourSafe, PlayOptions.ColourSafeKey, colourSafe);

    /// <summary>Saved the other way round ("noCameraShake"), so a store without the key shakes.</summary>
    public void HandleCameraShake()
    {
        PlayOptions.cameraShake = !PlayOptions.cameraShake;
        Save(PlayOptions.NoCameraShakeKey, !PlayOptions.cameraShake);
        cameraShake?.SetEnable(PlayOptions.cameraShake);
    }

    /// <summary>Steps to the next frame cap (30, 60, the display's rate) and paces to it at once.</summary>
    public void HandleFrameCap()
    {
        PlayOptions.frameCap = PlayOptions.NextFrameCap();
        PlayOptions.ApplyFrameCap();
        SavedSettings.SetInt(PlayOptions.FrameCapKey, PlayOptions.frameCap);
        SavedSettings.Flush();
        ShowFrameCap();
    }

    public void ShowTos() => Browser.Open(AppSettings.TermsOfServicePage);

    public void ShowPrivacy() => Browser.Open(AppSettings.PrivacyPolicyPage);

    private static LobbyAudioManager? LobbyAudio => LobbyManager.Live?.audioManager;

    private static void Mute(AudioSource? channel, bool muted)
    {
        if (channel != null) channel.Mute = muted;
    }

    private void ShowFrameCap()
    {
        if (frameCapText != null) frameCapText.Text = PlayOptions.FrameCapText(PlayOptions.frameCap);
    }

    private static void Flip(ref bool option, string key, ToggleButton? toggle)
    {
        option = !option;
        Save(key, option);
        toggle?.SetEnable(option);
    }

    private static void Save(string key, bool flag)
    {
        SavedSettings.SetInt(key, flag ? 1 : 0);
        SavedSettings.Flush();
    }
}
