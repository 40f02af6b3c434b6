using System.Numerics;
using Tavorin.Engine;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Interface.Text;
using Tavorin.Engine.Objects;
using Tavorin.Lobby;

namespace Tavorin.Content.Screens;

/// <summary>
/// The currency fly-in templates: one icon (cloned for the others by the fly-in) and the
/// "+amount" label above the start point. Templates live in no scene; copy them under the
/// interface layer the icons should fly over.
/// </summary>
public static class FlyIns
{
    private const float IconSize = 72f;

    public static GemCollector BuildGemFlyIn() => Build("GemFlyIn", ScreenKit.Gem);

    public static GemCollector BuildCoinFlyIn() => Build("CoinFlyIn", ScreenKit.Gold);

    private static GemCollector Build(string name, Color colour)
    {
        var root = new GameObject(name, template: true);
        root.AddComponent(new RectTransform { SizeDelta = Vector2.Zero });
        var collector = root.AddComponent<GemCollector>();
        collector.iconTemplate = TintedIcon(root, colour);
        collector.countText = ScreenKit.Text("Count", root, "", new Vector2(0f, 150f), new Vector2(400f, 90f), 64f, colour, bold: true);
        collector.countText.Alignment = TextAlignment.MiddleCenter;
        return collector;
    }

    // The fly-in fades its icons as white; the coloured icon underneath follows that alpha.
    private static Image TintedIcon(GameObject root, Color colour)
    {
        var faded = ScreenKit.Box("Icon", root, Vector2.Zero, new Vector2(IconSize, IconSize))
            .AddComponent(new Image { Sprite = Sprite.Circle("Icon"), Color = Color.White, RaycastTarget = false, Enabled = false });
        var body = ScreenKit.Icon("Body", faded.GameObject, Vector2.Zero, IconSize, colour);
        var shine = body.Transform.GetChild(0).GameObject.GetComponent<Image>();
        faded.GameObject.AddComponent(new IconTint { faded = faded, body = body, shine = shine, colour = colour });
        return faded;
    }
}
