using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;

namespace Tavorin.Lobby;

/// <summary>The settings panel: sound, music and vibration switches and the two site links;
/// touching its own area outside the controls closes it.</summary>
public class SettingsScreen : Behaviour, IPointerDownHandler
{
    public ToggleButton? sfx;
    public ToggleButton? music;
    public ToggleButton? haptic;

    public virtual void Show() => GameObject.SetActive(true);

    public virtual void Hide() => GameObject.SetActive(false);

    public void OnPointerDown(PointerEventData eventData) { }

    public void HandleSfx() { }

    public void HandleMusic() { }

    public void HandleHaptic() { }

    public void ShowTos() { }

    public void ShowPrivacy() { }
}
