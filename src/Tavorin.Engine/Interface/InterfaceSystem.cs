using Tavorin.Engine.Objects;

namespace Tavorin.Engine.Interface;

/// <summary>
/// Keeps the live canvases and, when asked (before pointer events and before drawing), lays every
/// rectangle out top-down and flattens the interface into drawing order: canvases by sort order
/// (then the order they came alive in), each in hierarchy order, parents before children. The same
/// order, read backwards, is what pointers hit. Fills <see cref="DrawList"/> before the backend
/// draws; never draws itself.
/// </summary>
public sealed class InterfaceSystem : EngineSystem
{
    private readonly List<Canvas> canvases = [];
    private UiElement[] elements = new UiElement[64];
    private int elementCount;
    private Rect? safeArea;
    private InterfaceFonts? fonts;

    public float ScreenWidth { get; private set; } = ScreenFit.LogicalWidth;

    public float ScreenHeight { get; private set; } = ScreenFit.MinimumHeight;

    public Rect SafeArea
    {
        get => safeArea ?? new Rect(0f, 0f, ScreenWidth, ScreenHeight);
        set => safeArea = value;
    }

    /// <summary>The faces every label measures with; the system's fonts unless set first.</summary>
    public InterfaceFonts Fonts
    {
        get => fonts ??= InterfaceFonts.System;
        set => fonts = value;
    }

    /// <summary>What the backend draws this frame, filled just before it draws.</summary>
    public UiDrawList DrawList { get; } = new();

    internal ReadOnlySpan<UiElement> Elements => elements.AsSpan(0, elementCount);

    public void SetScreenSize(float width, float height)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    protected internal override void OnBeforeDraw()
    {
        Rebuild();
        FillDrawList();
    }

    /// <summary>Lays out and flattens every enabled root canvas.</summary>
    internal void Rebuild()
    {
        elementCount = 0;
        SortCanvases();
        var screen = new Rect(0f, 0f, ScreenWidth, ScreenHeight);
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.Enabled || !canvas.IsRoot) continue;
            canvas.FitToScreen();
            Visit(canvas.GameObject, RectTransform.ParentRect(canvas.Transform.Parent), 1f, true, true, screen);
        }
    }

    private void Visit(GameObject obj, Rect parentRect, float alpha, bool raycast, bool interactable, Rect clip)
    {
        if (!obj.ActiveSelf || obj.Destroyed) return;
        if (obj.GetComponent<Canvas>() is { Enabled: false }) return;

        var rectTransform = obj.GetComponent<RectTransform>();
        var localRect = parentRect;
        if (rectTransform != null) localRect = rectTransform.Layout(parentRect);
        else if (obj.GetComponent<Canvas>() is { } canvas) localRect = canvas.LocalRect;

        if (obj.GetComponent<CanvasGroup>() is { } group)
        {
            alpha *= group.Alpha;
            raycast &= group.BlocksRaycasts;
            interactable &= group.Interactable;
        }

        var worldRect = rectTransform?.ToWorld(localRect) ?? clip;
        if (obj.GetComponent<Graphic>() is { Enabled: true } graphic && rectTransform != null)
        {
            Add(new UiElement
            {
                Graphic = graphic, Rect = worldRect, Clip = clip, Alpha = alpha,
                Raycast = raycast && graphic.RaycastTarget, Interactable = interactable,
            });
        }

        var masked = obj.GetComponent<Mask>() is { Enabled: true } && rectTransform != null;
        if (masked)
        {
            clip = clip.Intersect(worldRect);
            Add(new UiElement { Clip = clip, ClipStart = true });
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i].GameObject, localRect, alpha, raycast, interactable, clip);

        if (masked) Add(new UiElement { Clip = clip });
    }

    private void Add(in UiElement element)
    {
        if (elementCount == elements.Length) Array.Resize(ref elements, elements.Length * 2);
        elements[elementCount++] = element;
    }

    private void FillDrawList()
    {
        DrawList.Clear();
        for (var i = 0; i < elementCount; i++)
        {
            ref readonly var element = ref elements[i];
            if (element.Graphic == null)
            {
                if (element.ClipStart) DrawList.PushClip(element.Clip);
                else DrawList.PopClip();
                continue;
            }
            if (element.Alpha <= 0f) continue;
            element.Graphic.Draw(DrawList, element.Rect, element.Alpha);
        }
    }

    /// <summary>Stable insertion sort: canvases rarely change order, so this is nearly free.</summary>
    private void SortCanvases()
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > canvas.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = canvas;
        }
    }
}
