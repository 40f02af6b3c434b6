using Tavorin.Engine;
using Tavorin.Engine.Input;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Timing;
using Tavorin.Util;

namespace Tavorin.Lobby;

/// <summary>
/// Desktop habits in the lobby, on top of touch and mouse: the mouse wheel and the Up/Down keys
/// drag the level map as a finger would (and it settles the same way once they stop), Enter or
/// Space presses the start control, Esc closes the energy popup.
/// </summary>
public sealed class LobbyKeys : Behaviour
{
    // One notch moves the map about a fifth of a level; a held key crosses a level in under a second.
    public const float PixelsPerNotch = 240f;
    public const float KeyPixelsPerSecond = 1500f;

    /// <summary>Seconds without a turn after which a wheel drag is let go.</summary>
    public const float WheelRest = 0.15f;

    public CustomButton? startControl;
    public LobbyMapList? mapList;

    [NotCopied] private bool dragging;
    [NotCopied] private float sinceTurn;

    protected override void Update()
    {
        var lobby = LobbyManager.Live;
        if (lobby == null) return;
        if (Keyboard.WasPressed(Key.Escape)) lobby.HideEnergyPop();
        if ((Keyboard.WasPressed(Key.Enter) || Keyboard.WasPressed(Key.Space)) && startControl != null && startControl.IsActiveAndEnabled)
            startControl.HandleClick();
        if (mapList != null) MoveMap(mapList);
    }

    private void MoveMap(LobbyMapList map)
    {
        var held = Keyboard.IsDown(Key.Up) || Keyboard.IsDown(Key.Down);
        // Looking up the path is a finger moving down the screen.
        var fingerUp = -ScrollWheel.Delta * PixelsPerNotch;
        if (Keyboard.IsDown(Key.Up)) fingerUp -= KeyPixelsPerSecond * Time.DeltaTime;
        if (Keyboard.IsDown(Key.Down)) fingerUp += KeyPixelsPerSecond * Time.DeltaTime;
        sinceTurn = ScrollWheel.Delta != 0f ? 0f : sinceTurn + Time.DeltaTime;

        if (fingerUp != 0f && (dragging || IsUncovered(map)))
        {
            if (!dragging) map.BeginDrag();
            dragging = true;
            map.DragBy(fingerUp);
        }
        if (dragging && (!held && sinceTurn >= WheelRest || !map.IsActiveAndEnabled))
        {
            dragging = false;
            map.EndDrag();
        }
    }

    /// <summary>The map is shown, no finger is dragging it, and nothing (a popup, a panel) lies
    /// over its middle.</summary>
    private static bool IsUncovered(LobbyMapList map)
    {
        if (!map.IsActiveAndEnabled || map.dragging || map.GetComponent<RectTransform>() is not { } area) return false;
        return Runtime.Current.GetSystem<EventSystem>().Raycast(area.WorldRect.Center) == map.GameObject;
    }
}
