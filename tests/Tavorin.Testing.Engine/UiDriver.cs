using System.Numerics;
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Input;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;

namespace Tavorin.Testing;

/// <summary>A finger on the headless host's screen: presses and lifts go in between frames, as
/// the backend delivers them; a tap is both, then the frame that takes them.</summary>
public sealed class UiDriver(HeadlessHost host)
{
    public void Press(GameObject target) => Pointers.Down(0, Centre(target));

    public void Press(Vector2 point) => Pointers.Down(0, point);

    public void Release(GameObject target) => Pointers.Up(0, Centre(target));

    public void Tap(GameObject target) => Tap(Centre(target));

    public void Tap(Vector2 point)
    {
        Pointers.Down(0, point);
        Pointers.Up(0, point);
        host.Step();
    }

    /// <summary>Taps the object of that name below <paramref name="root"/>.</summary>
    public void Tap(GameObject root, string name) => Tap(Find(root, name));

    public static Vector2 Centre(GameObject target) => target.GetComponent<RectTransform>()!.WorldRect.Center;

    /// <summary>The first object of that name at or below <paramref name="root"/>, active or not.</summary>
    public static GameObject Find(GameObject root, string name) =>
        TryFind(root, name) ?? throw new InvalidOperationException($"no object named '{name}' below '{root.Name}'");

    private static GameObject? TryFind(GameObject root, string name)
    {
        if (root.Name == name)
        {
            return root;
        }
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            var found = TryFind(root.Transform.GetChild(i).GameObject, name);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    private PointerInput Pointers => host.Runtime.GetSystem<PointerInput>();
}
