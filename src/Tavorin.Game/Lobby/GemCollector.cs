using System.Numerics;
using Tavorin.Engine;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Timing;

namespace Tavorin.Lobby;

/// <summary>
/// One currency fly-in: icons burst out around a start point, hold, then fly one after another
/// into a counter while "+amount" fades in and out. The amount is paid through the callback in
/// whole instalments as icons land, the exact remainder with the last one, and then the fly-in
/// destroys itself. Made from a template: copy it, then <see cref="Init"/> and <see cref="Play"/>
/// in the same frame.
/// </summary>
public sealed class GemCollector : Behaviour
{
    public const float travelTime = 0.5f;

    private const float LabelFade = 0.4f;
    private const float LabelHold = 1f;

    public Image? iconTemplate;
    public Gem[] gems = [];
    public Vector3 target;
    public int totalGems;
    public float gemsPerCollector;
    public float currentGem;
    public Action<int>? giveGems;
    public float timer0;
    public float collectSpeed;
    public Label? countText;
    public float countTextTimer;

    /// <summary>
    /// Prepares <paramref name="count"/> icons starting at world point <paramref name="pos"/> and
    /// landing on <paramref name="targetObj"/>, paying <paramref name="gems"/> in all through
    /// <paramref name="giveGems"/>; the fly-in is left switched off.
    /// </summary>
    public void Init(Transform targetObj, Vector3 pos, int count, Action<int> giveGems, int gems)
    {
        MoveTo(pos);
        target = Transform.InverseTransformPoint(targetObj.Position);
        var step = MathF.Max(0.22f - 0.006f * count, 0.05f);
        timer0 = MathF.Max(step * (count - 1), travelTime);
        var stagger = MathF.Max(travelTime / count, 0.01f);

        var slots = new List<int>(count);
        for (var i = 0; i < count; i++) slots.Add(i);
        this.gems = new Gem[count];
        for (var k = 0; k < count; k++)
        {
            var pick = Rng.Index(slots.Count);
            var slot = slots[pick];
            slots.RemoveAt(pick);
            var a1 = 20f + 80f * Rng.Value;
            var a2 = 20f + 80f * Rng.Value;
            var theta = 2f * MathF.PI / count * slot;
            var spread = new Vector3(a1 * MathF.Cos(theta) - a2 * MathF.Sin(theta), a1 * MathF.Sin(theta) + a2 * MathF.Cos(theta), 0f);
            this.gems[k] = new Gem(IconFor(k == count - 1), k * step, timer0 + k * stagger, target, spread);
        }

        this.giveGems = giveGems;
        collectSpeed = 0.3f + 0.00025f * MathF.Sqrt((pos.X - target.X) * (pos.X - target.X) + (pos.Y - target.Y) * (pos.Y - target.Y));
        totalGems = gems;
        currentGem = 0f;
        gemsPerCollector = (float)gems / count;
        GameObject.SetActive(false);
        if (countText != null)
        {
            countText.Text = "+" + gems;
            countText.Color = countText.Color.WithAlpha(0f);
        }
    }

    public void Play()
    {
        GameObject.SetActive(true);
        foreach (var gem in gems) gem.Play(collectSpeed);
    }

    protected override void Update()
    {
        FadeCountText();
        var allLanded = true;
        foreach (var gem in gems)
        {
            var state = gem.Update();
            if (state == 0) currentGem += gemsPerCollector;
            else if (state == 1) allLanded = false;
        }
        if (allLanded)
        {
            // The remainder, fractions included, goes with the last landing.
            if (totalGems >= 1) giveGems?.Invoke(totalGems);
            GameObject.Destroy(GameObject);
            return;
        }
        var whole = (int)currentGem;
        if (whole >= 1)
        {
            currentGem -= whole;
            totalGems -= whole;
            giveGems?.Invoke(whole);
        }
    }

    private void FadeCountText()
    {
        countTextTimer += Time.DeltaTime;
        if (countText == null) return;
        var t = countTextTimer;
        var alpha = t <= LabelFade ? t / LabelFade
            : t - LabelFade <= LabelHold ? 1f
            : 1f - MathF.Min((t - LabelFade - LabelHold) / LabelFade, 1f);
        countText.Color = countText.Color.WithAlpha(alpha);
    }

    // A fresh copy has not been laid out yet: moved as a bare transform, its rectangle would later
    // read the move against its anchors rather than its parent and jump by that much.
    private void MoveTo(Vector3 pos)
    {
        if (GetComponent<RectTransform>() is { } rect) rect.Position = new Vector2(pos.X, pos.Y);
        else Transform.Position = pos;
    }

    // The template's own icon is the last one; the others are its clones beside it.
    private Image? IconFor(bool last)
    {
        if (iconTemplate == null || last) return iconTemplate;
        var clone = GameObject.Instantiate(iconTemplate.GameObject, iconTemplate.Transform.Parent);
        return clone.GetComponent<Image>();
    }

    /// <summary>One icon of a fly-in, moved by its collector once a frame.</summary>
    public sealed class Gem
    {
        public Vector3 pos;
        public float timer;
        public float startTime;
        public float collectTime;
        public float collectSpeed;
        public Image? image;
        public bool collecting;
        public Vector3 target;
        public Vector3 from;
        public bool done;

        public Gem(Image? image, float startTime, float collectTime, Vector3 target, Vector3 pos)
        {
            this.image = image;
            this.startTime = startTime;
            this.collectTime = collectTime;
            this.target = target;
            this.pos = pos;
        }

        public void Play(float collectSpeed)
        {
            timer = 0f;
            SetAlpha(0f);
            done = false;
            collecting = false;
            this.collectSpeed = collectSpeed;
        }

        /// <summary>−1 when it had already landed, 0 when it lands now, 1 while under way.</summary>
        public int Update()
        {
            if (done) return -1;
            timer += Time.DeltaTime;
            if (timer > collectTime) return FlyToTarget();
            if (timer <= startTime) return 1;

            var u = timer - startTime;
            SetAlpha(MathF.Min(u / 0.2f, 1f));
            var e = MathF.Sin(MathF.Min(u / travelTime, 1f) * MathF.PI / 2f);
            SetLocalPosition(pos * e);
            return 1;
        }

        private int FlyToTarget()
        {
            if (!collecting)
            {
                collecting = true;
                from = image?.Transform.LocalPosition ?? Vector3.Zero;
                SetAlpha(1f);
            }
            var p = (timer - collectTime) / collectSpeed;
            if (p >= 1f)
            {
                done = true;
                SetAlpha(0f);
                return 0;
            }
            // Slow start, fast arrival.
            var e = 1f - MathF.Cos(p * MathF.PI / 2f);
            SetLocalPosition(from + (target - from) * e);
            return 1;
        }

        private void SetAlpha(float alpha)
        {
            if (image != null) image.Color = Color.White.WithAlpha(alpha);
        }

        private void SetLocalPosition(Vector3 position)
        {
            if (image != null) image.Transform.LocalPosition = position;
        }
    }
}
