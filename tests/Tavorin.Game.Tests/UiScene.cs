using System.Numerics;
using Tavorin.Content;
using Tavorin.Engine.Audio;
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Interface.Text;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;

namespace Tavorin.Game.Tests;

/// <summary>A headless host with one loaded scene holding a root canvas, boxes placed by their
/// bottom-left corner, and a finger that presses, lifts and taps them. Glyphs are 5 px wide at
/// size 10, so text lays out the same on every machine.</summary>
internal sealed class UiScene
{
    public UiScene(int seed = 1, ISettingsStore? settings = null)
    {
        Host = new HeadlessHost(seed, settings: settings, project: GameProject.Settings);
        Host.Register("Ui", _ => { });
        Host.Load("Ui");
        Host.Runtime.GetSystem<InterfaceSystem>().Fonts = new InterfaceFonts(new FixedFontMetrics(baseSize: 10, advance: 5));
        Canvas = new GameObject("Canvas");
        Canvas.AddComponent<RectTransform>();
        Canvas.AddComponent(new Canvas());
    }

    public HeadlessHost Host { get; }

    public GameObject Canvas { get; }

    public IReadOnlyList<PlayedSound> Played => ((NullAudioOutput)Host.Runtime.GetSystem<AudioSystem>().Output).Played;

    public GameObject Box(string name, GameObject parent, float x, float y, float width, float height) =>
        NewBox(name, parent, x, y, width, height);

    /// <summary>An image box under <paramref name="parent"/>, placed by its bottom-left corner.</summary>
    public static GameObject NewBox(string name, GameObject parent, float x, float y, float width, float height)
    {
        var obj = Rect(name, parent, x, y, width, height);
        obj.AddComponent<Image>();
        return obj;
    }

    /// <summary>A bare rectangle: a place for a label or a group, taking no presses itself.</summary>
    public static GameObject Rect(string name, GameObject parent, float x, float y, float width, float height)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        obj.AddComponent(new RectTransform
        {
            AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero,
            AnchoredPosition = new Vector2(x, y), SizeDelta = new Vector2(width, height),
        });
        return obj;
    }

    public void Press(GameObject target) => Finger.Press(target);

    public void Press(Vector2 point) => Finger.Press(point);

    public void Release(GameObject target) => Finger.Release(target);

    public void Tap(GameObject target) => Finger.Tap(target);

    public void Tap(Vector2 point) => Finger.Tap(point);

    private UiDriver Finger => new(Host);
}
