using System.Numerics;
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
    // A pointer id no finger or mouse uses, so the map sees the wheel as a finger of its own.
    public const int WheelPointer = 99;

    // One notch moves the map about a fifth of a level; a held key crosses a level in under a second.
    public const float PixelsPerNotch = 240f;
    public const float KeyPixelsPerSecond = 1500f;

    /// <summary>Seconds without a turn after which a wheel drag is released.</summary>
    public const float WheelRest = 0.15f;

    public CustomButton? startControl;
    public RectTransform? mapArea;

    [NotCopied] private ScriptedDrag? drag;
    [NotCopied] private float sinceTurn;

    protected override void Update()
    {
        if (!LobbyManager.instance.IsAlive()) return;
        if (Keyboard.WasPressed(Key.Escape)) LobbyManager.instance!.header?.energyPopScreen?.Hide();
        if ((Keyboard.WasPressed(Key.Enter) || Keyboard.WasPressed(Key.Space)) && startControl != null && startControl.IsActiveAndEnabled)
            startControl.HandleClick();
        MoveMap();
    }

    private void MoveMap()
    {
        drag ??= new ScriptedDrag(WheelPointer);
        var held = Keyboard.IsDown(Key.Up) || Keyboard.IsDown(Key.Down);
        // Looking up the path is a finger moving down the screen.
        var push = -ScrollWheel.Delta * PixelsPerNotch;
        if (Keyboard.IsDown(Key.Up)) push -= KeyPixelsPerSecond * Time.DeltaTime;
        if (Keyboard.IsDown(Key.Down)) push += KeyPixelsPerSecond * Time.DeltaTime;

        sinceTurn = ScrollWheel.Delta != 0f ? 0f : sinceTurn + Time.DeltaTime;
        if (push != 0f && (drag.Active || MapIsOnTop()))
        {
            if (!drag.Active) drag.Begin(mapArea!.GameObject, Centre(mapArea));
            drag.Move(new Vector2(0f, push));
        }
        if (drag.Active && (!held && sinceTurn >= WheelRest || !mapArea!.GameObject.ActiveInHierarchy)) drag.End();
    }

    /// <summary>The map is shown and nothing (a popup, a panel) lies over its middle.</summary>
    private bool MapIsOnTop()
    {
        if (mapArea == null || !mapArea.GameObject.ActiveInHierarchy) return false;
        return Runtime.Current.GetSystem<EventSystem>().Raycast(Centre(mapArea)) == mapArea.GameObject;
    }

    private static Vector2 Centre(RectTransform area)
    {
        var rect = area.WorldRect;
        return new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
    }
}
