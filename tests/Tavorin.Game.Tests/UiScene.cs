using System.Numerics;
using Tavorin.Engine.Audio;
using Tavorin.Engine.Hosting;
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
        var builder = new GameHostBuilder().Seed(seed).FixedFonts().Scene("Ui", _ => { });
        if (settings != null)
        {
            builder.Settings(settings);
        }
        Host = builder.Start("Ui");
        Canvas = UiBoxes.Canvas();
    }

    public HeadlessHost Host { get; }

    public GameObject Canvas { get; }

    public IReadOnlyList<PlayedSound> Played => Host.Played();

    /// <summary>An image box under <paramref name="parent"/>, placed by its bottom-left corner.</summary>
    public GameObject Box(string name, GameObject parent, float x, float y, float width, float height) =>
        UiBoxes.Box(name, parent, x, y, width, height);

    public void Press(GameObject target) => Finger.Press(target);

    public void Press(Vector2 point) => Finger.Press(point);

    public void Release(GameObject target) => Finger.Release(target);

    public void Tap(GameObject target) => Finger.Tap(target);

    public void Tap(Vector2 point) => Finger.Tap(point);

    private UiDriver Finger => new(Host);
}
