using System.Numerics;
using Tavorin.Engine;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Timing;
using Tavorin.Util;

namespace Tavorin.Game;

/// <summary>
/// The damage a hit did, shown as a number that pops up where the fighter was hit and drifts up
/// while it fades. The labels are a fixed pool made by the scene; with all of them up, the
/// oldest is taken again. Each may have a dark shadow label (same index in <see cref="shadows"/>)
/// that keeps it readable on pale ground. They are placed through the game camera after it has moved.
/// </summary>
public sealed class DamageNumbers : Behaviour
{
    public const float Lifetime = 0.8f;
    private const float RiseHeight = 1.2f;
    private const int WidestNumber = 99999;
    private static readonly Vector2 ShadowOffset = new(3f, -3f);

    public Label[] labels = [];
    public Label[] shadows = [];
    public Color enemyHitColor = Color.White;
    public Color heroHitColor = Color.FromRgb(0xFF5A4A);

    [NotCopied] private Vector3[] anchors = [];
    [NotCopied] private float[] ages = [];
    [NotCopied] private int next;

    protected override void Awake()
    {
        anchors = new Vector3[labels.Length];
        ages = new float[labels.Length];
        Array.Fill(ages, Lifetime);
        for (var i = 0; i < labels.Length; i++)
        {
            Show(i, false);
            LayOutAhead(labels[i]);
            if (i < shadows.Length) LayOutAhead(shadows[i]);
        }
    }

    // Laid out once now with a number wider than any hit's, so that a label's first number in a
    // fight finds everything its layout needs made.
    private static void LayOutAhead(Label label)
    {
        var text = label.Text;
        label.Text = NumberText.Of(WidestNumber);
        label.ForceMeshUpdate();
        label.Text = text;
    }

    /// <summary>Shows <paramref name="damage"/> at the world point <paramref name="at"/>.</summary>
    public void Show(Vector3 at, int damage, bool toHero)
    {
        if (labels.Length == 0) return;
        var i = next;
        next = (next + 1) % labels.Length;
        anchors[i] = at;
        ages[i] = 0f;
        labels[i].Text = NumberText.Of(damage);
        labels[i].Color = toHero ? heroHitColor : enemyHitColor;
        if (i < shadows.Length) shadows[i].Text = labels[i].Text;
        Show(i, true);
        Place(i);
    }

    protected override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i < labels.Length; i++)
        {
            if (ages[i] >= Lifetime) continue;
            ages[i] += dt;
            if (ages[i] >= Lifetime)
            {
                Show(i, false);
                continue;
            }
            Place(i);
        }
    }

    private void Place(int i)
    {
        var cam = GameManager.instance.IsAlive() ? GameManager.instance!.cam : null;
        if (cam == null) return;
        var t = ages[i] / Lifetime;
        var screen = cam.WorldToScreenPoint(anchors[i] + new Vector3(0f, RiseHeight * t, 0f));
        var alpha = 1f - t * t;
        labels[i].RectTransform.Position = new Vector2(screen.X, screen.Y);
        labels[i].Color = labels[i].Color.WithAlpha(alpha);
        if (i >= shadows.Length) return;
        shadows[i].RectTransform.Position = new Vector2(screen.X, screen.Y) + ShadowOffset;
        shadows[i].Color = shadows[i].Color.WithAlpha(alpha * 0.8f);
    }

    private void Show(int i, bool shown)
    {
        labels[i].GameObject.SetActive(shown);
        if (i < shadows.Length) shadows[i].GameObject.SetActive(shown);
    }
}
