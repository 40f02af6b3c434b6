/*
 * Builds the loading interface under a single root: the overlay with its progress bar, the toast
 * area and the test store's sheet. The PostLoader component is created first, because building the
 * overlay stores the canvas group, bar fill and percentage label in it, while the toast area
 * returns its manager to be stored there. Overlay and toast objects are made through Child, which
 * the canvas, stretched and centred helpers wrap with different rectangles. The overlay and the
 * toast template are both left switched off once they are complete.
 */
using System.Numerics;
using Tavorin.Content.Audio;
using Tavorin.Content.Store;
using Tavorin.Engine;
using Tavorin.Engine.Audio;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Interface.Text;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Scenes;
using Tavorin.Loader;

namespace Tavorin.Content.Scenes;

/// <summary>
/// The loader scene: one root that outlives every scene, holding the loader, the start-up overlay
/// (backdrop; title, progress bar and percentage, which leave before the backdrop fades) and, in a branch of its own, the toast area (each toast on
/// a dark plate), so that switching the overlay off leaves the toasts running.
/// </summary>
public static class LoaderScene
{
    /// <summary>
    /// Taken from PreLoader, so the scene's path has one definition.
    /// </summary>
    public const string Path = PreLoader.LoaderScene;

    private const int OverlaySortOrder = 100;
    /// <summary>
    /// Higher than the overlay's order, so a toast stays readable while the overlay is up.
    /// </summary>
    private const int ToastSortOrder = 200;
    private const float BarWidth = 720f;
    private const float BarHeight = 36f;
    /// <summary>
    /// Measured from the middle of the content; negative is below it.
    /// </summary>
    private const float BarY = -260f;

    private static readonly Color Backdrop = Color.FromRgba(0x0E1630FF);
    private static readonly Color BarBack = Color.FromRgba(0x2A3A66FF);
    private static readonly Color BarFill = Color.FromRgba(0xECBA40FF);
    private static readonly Color ToastColour = Color.FromRgba(0xFFD75EFF);
    private static readonly Color ToastPlateColour = Color.FromRgba(0x141A2AFF);

    public static void Build(Scene scene)
    {
        var root = new GameObject("Loader");
        // The source sits on the root, so switching the overlay off does not silence it.
        var sound = root.AddComponent(new AudioSource { Clip = GameSounds.Library.LoaderSound });
        var loader = root.AddComponent<PostLoader>();
        loader.soundSource = sound;
        BuildOverlay(root, loader);
        loader.msgManager = BuildToastArea(root);
        TestStore.BuildSheet(root);
    }

    private static void BuildOverlay(GameObject root, PostLoader loader)
    {
        var overlay = Canvas("Overlay", root, OverlaySortOrder);
        // This group covers the whole overlay, backdrop included, while the content below has a
        // group of its own. When the loader is hiding and this alpha drops to 0.9,
        // LoaderContentFade sets the content's alpha to 0, and the backdrop fades on alone.
        loader.cg = overlay.AddComponent<CanvasGroup>();
        // Added before the content, so it is drawn behind it.
        Stretched("Backdrop", overlay).AddComponent(new Image { Color = Backdrop });
        var content = Stretched("Content", overlay);
        overlay.AddComponent(new LoaderContentFade { loader = loader, content = content.AddComponent<CanvasGroup>() });

        // The game's name where the start-up logo stood, so the wait does not look like an empty screen.
        Centred("Title", content, new Vector2(0f, 40f), new Vector2(BarWidth + 200f, 180f)).AddComponent(new Label
        {
            Text = "Tavorin", FontSize = 130f, Bold = true, Alignment = TextAlignment.MiddleCenter, Color = BarFill, Wrap = false, RaycastTarget = false,
        });

        var bar = Centred("Bar", content, new Vector2(0f, BarY), new Vector2(BarWidth, BarHeight));
        bar.AddComponent(new Image { Color = BarBack, Sprite = Sprite.Rounded("Bar", BarHeight / 2f) });
        // Anchor and pivot are both at the left middle, so a change of width moves only the right
        // end: at 360 the strip covers the left half of the bar. It starts at full width.
        var fill = Child("Fill", bar, new RectTransform
        {
            AnchorMin = new Vector2(0f, 0.5f), AnchorMax = new Vector2(0f, 0.5f), Pivot = new Vector2(0f, 0.5f),
            SizeDelta = new Vector2(BarWidth, BarHeight),
        });
        loader.fill = fill.AddComponent(new Image { Color = BarFill, Sprite = Sprite.Rounded("Fill", BarHeight / 2f), RaycastTarget = false });

        // At y = -330 and 70 high, its top is at -295, which leaves 17 below the bar's lower edge
        // at -278.
        var progress = Centred("Progress", content, new Vector2(0f, BarY - 70f), new Vector2(BarWidth, 70f));
        loader.progressText = progress.AddComponent(new Label
        {
            Text = "0%", FontSize = 48f, Bold = true, Alignment = TextAlignment.MiddleCenter, Wrap = false, RaycastTarget = false,
        });
        // The loader sits on the root and keeps its references, so it stays active while the
        // overlay is off.
        overlay.SetActive(false);
    }

    private static MsgManager BuildToastArea(GameObject root)
    {
        var area = Canvas("Toasts", root, ToastSortOrder);
        var canvasGroup = area.AddComponent<CanvasGroup>();
        // Toasts lie above everything else here, so they must let taps through to what is under
        // them.
        canvasGroup.BlocksRaycasts = false;
        var manager = area.AddComponent<MsgManager>();
        var template = Centred("Message", area, new Vector2(0f, 100f), new Vector2(1000f, 100f));
        // A parent is drawn before its children, so this label lies under the plate. The Text
        // child, added after the plate, is the one drawn over it, and ToastPlate is given both
        // labels.
        var source = template.AddComponent(new Label
        {
            FontSize = 46f, Bold = true, Alignment = TextAlignment.MiddleCenter, Color = ToastColour, RaycastTarget = false,
        });
        var plate = Centred("Plate", template, Vector2.Zero, new Vector2(1000f, 100f));
        var plateImage = plate.AddComponent(new Image { Sprite = Sprite.Rounded("ToastPlate", 50f), Color = ToastPlateColour, RaycastTarget = false });
        var shown = Centred("Text", template, Vector2.Zero, new Vector2(1000f, 100f)).AddComponent(new Label
        {
            FontSize = 46f, Bold = true, Alignment = TextAlignment.MiddleCenter, Wrap = false, RaycastTarget = false,
        });
        template.AddComponent(new ToastPlate { source = source, shown = shown, plate = plateImage, plateColour = ToastPlateColour });
        // The manager gets the label, not its object; the plate and the shown text hang below that
        // same object.
        manager.messageTemplate = source;
        template.SetActive(false);
        return manager;
    }

    private static GameObject Canvas(string name, GameObject parent, int sortOrder)
    {
        var obj = Child(name, parent, new RectTransform());
        obj.AddComponent(new Canvas { SortOrder = sortOrder });
        return obj;
    }

    /// <summary>
    /// Anchors on opposite corners with no extra size make the rectangle match its parent's.
    /// </summary>
    private static GameObject Stretched(string name, GameObject parent) =>
        Child(name, parent, new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });

    /// <summary>
    /// Anchors and pivot are left at the RectTransform defaults, which the placement relies on.
    /// </summary>
    private static GameObject Centred(string name, GameObject parent, Vector2 position, Vector2 size) =>
        Child(name, parent, new RectTransform { AnchoredPosition = position, SizeDelta = size });

    /// <summary>
    /// The object joins its parent without keeping its world position, so the rectangle's values
    /// count relative to the parent. Children are drawn in the order they are added here.
    /// </summary>
    private static GameObject Child(string name, GameObject parent, RectTransform rect)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        obj.AddComponent(rect);
        return obj;
    }
}
