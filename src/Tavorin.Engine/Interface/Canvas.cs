using System.Numerics;
using Tavorin.Engine.Objects;

namespace Tavorin.Engine.Interface;

/// <summary>
/// The root of a screen-space interface. A root canvas covers the whole logical screen and is scaled
/// from the 1080 × 1920 reference resolution matching width, which on the logical screen is exactly
/// 1; it owns its transform (and rectangle, if it has one). Canvases draw in <see cref="SortOrder"/>,
/// higher on top. A canvas below another canvas is drawn as part of that one.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    [NotCopied] private InterfaceSystem? system;

    public int SortOrder { get; set; }

    /// <summary>Reference units to screen pixels.</summary>
    public float ScaleFactor => Screen.Width / ReferenceResolution.X;

    /// <summary>The canvas on the screen, in pixels.</summary>
    public Rect PixelRect => Screen.Rect;

    /// <summary>The canvas in its own (reference) units, origin bottom-left.</summary>
    public Rect LocalRect => new(0f, 0f, Screen.Width / ScaleFactor, Screen.Height / ScaleFactor);

    /// <summary>True when no canvas encloses this one.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>Puts a root canvas over the screen at the current scale.</summary>
    internal void FitToScreen()
    {
        if (!IsRoot) return;
        var scale = new Vector3(ScaleFactor, ScaleFactor, 1f);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
        if (GetComponent<RectTransform>() is { } rectTransform)
        {
            rectTransform.FitCanvas(LocalRect.Size);
        }
        else if (Transform.Position != Vector3.Zero)
        {
            Transform.Position = Vector3.Zero;
        }
    }

    internal override void OnActivated()
    {
        Runtime.Current.GetSystem<EventSystem>();
        system = Runtime.Current.GetSystem<InterfaceSystem>();
        system.Register(this);
        if (GetComponent<RectTransform>() is { } rectTransform) rectTransform.RootCanvas = IsRoot ? this : null;
    }

    internal override void OnDeactivated()
    {
        system?.Unregister(this);
        if (GetComponent<RectTransform>() is { } rectTransform) rectTransform.RootCanvas = null;
    }
}
