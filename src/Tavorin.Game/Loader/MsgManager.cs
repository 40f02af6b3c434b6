using System.Numerics;
using Tavorin.Engine;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Timing;

namespace Tavorin.Loader;

/// <summary>The toast queue: each message rises from the template's spot, fades out higher up and
/// is removed. It lives below the persistent loader, so toasts show over every scene. While a popup
/// is open (<see cref="keepClearOf"/>) new messages start and fade that much higher, above it.</summary>
public sealed class MsgManager : Behaviour
{
    private const float RiseSpeed = 100f;
    private const float FadeStartHeight = 400f;
    private const float FadeHeight = 60f;

    public Label? messageTemplate;
    public List<Label> list = [];
    public bool animating0;

    /// <summary>The panel of an open popup that toasts must not cover, or null.</summary>
    public RectTransform? keepClearOf;

    private const float ClearGap = 20f;

    // How far above the template's spot each message of the list started.
    [NotCopied] private readonly List<float> lifts = [];
    [NotCopied] private readonly List<Label> removals = [];

    /// <summary>Shows <paramref name="msg"/>; the same text as the newest message restarts that
    /// message instead of stacking a copy. A warning is drawn in opaque white.</summary>
    public void ShowMessage(string msg, bool warning)
    {
        if (messageTemplate == null) return;
        if (list.Count > 0 && list[^1].Text == msg)
        {
            var newest = list[^1];
            lifts[^1] = PlaceAtStart(newest);
            newest.Color = newest.Color.WithAlpha(1f);
        }
        else
        {
            var message = GameObject.Instantiate(messageTemplate, Transform);
            message.GameObject.SetActive(true);
            message.Text = msg;
            if (warning) message.Color = Color.White;
            list.Add(message);
            lifts.Add(PlaceAtStart(message));
        }
        animating0 = true;
    }

    // The template's spot, or just above an open popup's panel when that spot is lower.
    private float PlaceAtStart(Label message)
    {
        var start = messageTemplate!.RectTransform.AnchoredPosition;
        message.RectTransform.AnchoredPosition = start;
        if (!keepClearOf.IsAlive() || !keepClearOf!.GameObject.ActiveInHierarchy) return 0f;
        var lift = MathF.Max(0f, keepClearOf.WorldRect.YMax + ClearGap - message.RectTransform.WorldRect.Y);
        message.RectTransform.AnchoredPosition = start + new Vector2(0f, lift);
        return lift;
    }

    protected override void Update()
    {
        if (!animating0) return;
        RiseAndFade(Time.DeltaTime);
        RemoveFadedOut();
        animating0 = list.Count > 0;
    }

    private void RiseAndFade(float deltaTime)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var message = list[i];
            var position = message.RectTransform.AnchoredPosition;
            var y = position.Y + RiseSpeed * deltaTime;
            message.RectTransform.AnchoredPosition = new Vector2(position.X, y);
            var fadeStart = FadeStartHeight + lifts[i];
            if (y <= fadeStart) continue;
            var f = (y - fadeStart) / FadeHeight;
            if (f >= 1f)
            {
                removals.Add(message);
                f = 1f;
            }
            message.Color = message.Color.WithAlpha(1f - f);
        }
    }

    private void RemoveFadedOut()
    {
        for (var i = 0; i < removals.Count; i++)
        {
            GameObject.Destroy(removals[i].GameObject);
            var index = list.IndexOf(removals[i]);
            list.RemoveAt(index);
            lifts.RemoveAt(index);
        }
        removals.Clear();
    }
}
