using System.Numerics;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Timing;
using Tavorin.Game;
using Tavorin.Lobby;

namespace Tavorin.Util;

/// <summary>
/// Every tappable control: it shrinks while the pointer is held on it, springs back when the
/// pointer lifts, and on a click plays the click sound and calls its listeners. The press
/// animation is independent of the click: a tap shorter than the dip still runs the whole dip.
/// </summary>
public class CustomButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>Seconds from normal size to fully pressed.</summary>
    public const float PressTime = 0.1f;

    // A copy's listeners would still point at the template's objects, so a copy starts with none.
    [NotCopied] public ButtonClickedEvent onClick = new();
    public bool down;
    public bool animatingDown;
    public bool animating;
    public float time;
    public bool playClickSound = true;
    public bool closePop = true;
    public float maxScale = 0.05f;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        down = true;
        animatingDown = true;
        animating = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => down = false;

    public virtual void OnPointerClick(PointerEventData eventData) => HandleClick();

    protected override void Update()
    {
        if (!animating) return;
        if (animatingDown)
        {
            time += Time.DeltaTime;
            if (time > PressTime)
            {
                time = PressTime;
                animatingDown = down;
            }
        }
        else
        {
            time -= Time.DeltaTime;
            if (time <= 0f)
            {
                time = 0f;
                animating = false;
            }
        }
        Scale(time / PressTime);
    }

    /// <summary>Sets the size for press progress <paramref name="p"/>: 0 normal, 1 fully pressed.</summary>
    public virtual void Scale(float p)
    {
        var size = 1f - maxScale * p;
        Transform.LocalScale = new Vector3(size, size, size);
    }

    public virtual void HandleClick()
    {
        if (playClickSound) PlayClickSound(closePop);
        onClick.Invoke();
    }

    /// <summary>
    /// The click of whichever scene is live: the game scene's, or the lobby's (closing the energy
    /// popup first when <paramref name="closePopup"/> is set); nothing in the boot and loader scenes.
    /// </summary>
    public static void PlayClickSound(bool closePopup)
    {
        if (GameManager.instance.IsAlive())
        {
            var audio = GameManager.instance!.audioManager;
            audio?.PlaySound(audio.clickSound);
        }
        else if (LobbyManager.Live is { } lobby)
        {
            if (closePopup) lobby.HideEnergyPop();
            lobby.audioManager?.PlaySound(lobby.audioManager.clickSound);
        }
    }

    // A button hidden in mid-press comes back idle at its normal size.
    protected override void OnDisable()
    {
        down = false;
        animatingDown = false;
        animating = false;
        time = 0f;
        Transform.LocalScale = Vector3.One;
    }

    /// <summary>The listeners of a click, called in the order they were added.</summary>
    public sealed class ButtonClickedEvent
    {
        private readonly List<Action> listeners = [];

        public int Count => listeners.Count;

        public void AddListener(Action listener) => listeners.Add(listener);

        public void RemoveListener(Action listener) => listeners.Remove(listener);

        public void Invoke()
        {
            for (var i = 0; i < listeners.Count; i++) listeners[i]();
        }
    }
}
