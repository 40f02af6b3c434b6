using System.Numerics;
using Tavorin.Engine;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Loader;

namespace Tavorin.Game.Tests;

/// <summary>A stand-in for the loader's toast queue (the loader itself never starts), so a test
/// can read the toasts shown and whether each came as a warning (drawn white).</summary>
internal sealed class ToastBoard
{
    public static readonly Vector2 Start = new(0f, 100f);

    private static readonly Color Plain = Color.FromRgb(0xFFD75E);

    private readonly MsgManager manager;

    public ToastBoard()
    {
        var root = new GameObject("Loader");
        root.SetActive(false);
        GameObject.DontDestroyOnLoad(root);
        root.AddComponent<RectTransform>();
        root.AddComponent(new Canvas { SortOrder = 200 });
        var loader = root.AddComponent<PostLoader>();
        manager = root.AddComponent<MsgManager>();
        var template = new GameObject("Message", template: true);
        template.AddComponent(new RectTransform { AnchoredPosition = Start, SizeDelta = new Vector2(1000f, 100f) });
        manager.messageTemplate = template.AddComponent(new Label { Color = Plain });
        loader.msgManager = manager;
        PostLoader.instance = loader;
    }

    /// <summary>The toasts up now, oldest first.</summary>
    public IReadOnlyList<Label> Labels => manager.list;

    /// <summary>The toasts up now, oldest first, as "text" or "text (warning)".</summary>
    public List<string> Shown => [.. manager.list.Select(label => label.Text + (label.Color == Color.White ? " (warning)" : ""))];
}
