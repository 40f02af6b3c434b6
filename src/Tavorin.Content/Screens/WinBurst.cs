using System.Numerics;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Timing;

namespace Tavorin.Content.Screens;

/// <summary>
/// The win screen's celebration each time it opens: confetti bursts out from behind the title,
/// slows, drops a little and fades, while the title pops in from a larger size.
/// </summary>
public sealed class WinBurst : Behaviour
{
    public const float Duration = 1.4f;
    private const float Reach = 430f;
    private const float Drop = 160f;
    private const float TitlePop = 0.3f;
    private const float TitleStartScale = 1.35f;

    public Image[] pieces = [];
    public Transform? title;

    [NotCopied] private float timer;

    protected override void OnEnable()
    {
        timer = 0f;
        Animate();
    }

    protected override void Update()
    {
        if (timer >= Duration) return;
        timer = MathF.Min(timer + Time.DeltaTime, Duration);
        Animate();
    }

    private void Animate()
    {
        var t = timer / Duration;
        var outward = 1f - (1f - t) * (1f - t) * (1f - t);
        for (var i = 0; i < pieces.Length; i++)
        {
            var angle = MathF.Tau * i / pieces.Length;
            // Every other piece flies a shorter way, so the burst is not one ring.
            var reach = i % 2 == 0 ? Reach : Reach * 0.65f;
            var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach * outward - new Vector2(0f, Drop * t * t);
            pieces[i].RectTransform.AnchoredPosition = offset;
            pieces[i].Color = pieces[i].Color.WithAlpha(t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f);
        }
        if (title == null) return;
        var pop = MathF.Min(timer / TitlePop, 1f);
        title.LocalScale = new Vector3(TitleStartScale + (1f - TitleStartScale) * pop);
    }
}
