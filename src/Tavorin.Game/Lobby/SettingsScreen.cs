using Tavorin.Engine.Audio;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;
using Tavorin.Loader;
using Tavorin.Util;

namespace Tavorin.Lobby;

/// <summary>
/// The settings panel: sound, music and vibration switches and the two site links; touching its
/// own area outside the controls closes it. Each switch flips its class-wide flag, applies it to
/// the lobby's channel at once, saves and flushes its key, and shows its new look.
/// </summary>
public class SettingsScreen : Behaviour, IPointerDownHandler
{
    public const string MuteSfxKey = "muteSfx";
    public const string MuteMusicKey = "muteMusic";
    public const string DisableHapticKey = "disableHaptic";

    public ToggleButton? sfx;
    public ToggleButton? music;
    public ToggleButton? haptic;

    protected override void Awake()
    {
        sfx?.onClick.AddListener(HandleSfx);
        music?.onClick.AddListener(HandleMusic);
        haptic?.onClick.AddListener(HandleHaptic);
        sfx?.SetEnable(!PostLoader.muteSfx0);
        music?.SetEnable(!PreLoader.muteMusic);
        haptic?.SetEnable(PostLoader.haptic0);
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

    public void ShowTos() => Browser.Open(AppSettings.TermsOfServicePage);

    public void ShowPrivacy() => Browser.Open(AppSettings.PrivacyPolicyPage);

    private static LobbyAudioManager? LobbyAudio => LobbyManager.Live?.audioManager;

    private static void Mute(AudioSource? channel, bool muted)
    {
        if (channel != null) channel.Mute = muted;
    }

    private static void Save(string key, bool flag)
    {
        SavedSettings.SetInt(key, flag ? 1 : 0);
        SavedSettings.Flush();
    }
}
