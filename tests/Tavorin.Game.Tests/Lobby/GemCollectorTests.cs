/*
 * Exercises the fly-in of gem icons that pays an amount out in instalments as the icons land on a
 * counter. The constructor builds a small scene with a counter box and a GemCollector template
 * holding an icon and a label. The Play helper copies that template, calls Init and then Play on
 * the copy, and logs each callback in payments with its time since the start. Tests then step the
 * host and compare the schedule, the positions, the label's alpha and the logged payments with
 * worked numbers.
 */
using System.Numerics;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Lobby;

namespace Tavorin.Game.Tests.Lobby;

[Collection(HostCollection.Name)]
public sealed class GemCollectorTests
{
    /// <summary>
    /// A power of two, so frame counts times Frame are exact in single precision: 16 frames are
    /// 0.25 s with no rounding.
    /// </summary>
    private const float Frame = 1f / 64f;
    private static readonly Vector3 Start = new(300f, 400f, 0f);

    private readonly UiScene ui = new();
    private readonly GemCollector template;
    private readonly Transform counter;
    /// <summary>
    /// Filled by the callback that Play passes to Init. xUnit builds a new instance of the class
    /// for each case, so the list starts empty.
    /// </summary>
    private readonly List<(float Time, int Amount)> payments = [];

    public GemCollectorTests()
    {
        ui.Host.FrameTime = Frame;
        counter = ui.Box("Counter", ui.Canvas, 880f, 1680f, 40f, 40f).Transform;
        var root = new GameObject("GemFlyIn", template: true);
        root.AddComponent(new RectTransform { SizeDelta = Vector2.Zero });
        template = root.AddComponent<GemCollector>();
        template.iconTemplate = Child(root, "Icon").AddComponent(new Image { RaycastTarget = false });
        template.countText = Child(root, "Count").AddComponent(new Label { RaycastTarget = false });
    }

    /// <summary>
    /// The hold lasts until the last icon has shown: 13 * 0.136 = 1.768 and 49 * 0.05 = 2.45. One
    /// icon would give 0, yet it holds 0.5 s. The stagger shares half a second among the icons, so
    /// 0.5 / 14 = 0.0357143.
    /// </summary>
    [Theory]
    [InlineData(14, 0.136f, 1.768f, 0.0357143f)]
    [InlineData(1, 0.214f, 0.5f, 0.5f)]
    [InlineData(50, 0.05f, 2.45f, 0.01f)]
    public void Icons_appear_a_step_apart_hold_and_leave_a_stagger_apart(int count, float step, float hold, float stagger)
    {
        var flyIn = Play(count, 10);

        Assert.Equal(hold, flyIn.timer0, 4);
        for (var k = 0; k < count; k++)
        {
            Assert.Equal(k * step, flyIn.gems[k].startTime, 4);
            Assert.Equal(hold + k * stagger, flyIn.gems[k].collectTime, 4);
        }
    }

    [Fact]
    public void Fourteen_icons_the_last_shows_at_1_768_s_and_leaves_at_about_2_232_s_after_flights_timed_by_the_distance()
    {
        var flyIn = Play(14, 25);

        var last = flyIn.gems[13];
        Assert.Equal(1.768f, last.startTime, 3);
        // 1.768 + 13 * 0.0357143 = 2.2323.
        Assert.Equal(2.232f, last.collectTime, 3);
        var local = counter.Position - Start;
        // The target is an offset from the start point, not a place on the canvas.
        Assert.Equal(local, flyIn.target);
        // collectSpeed is a duration in seconds: the landing time of an icon is its collectTime
        // plus this value.
        Assert.Equal(0.3f + 0.00025f * MathF.Sqrt(MathF.Pow(Start.X - local.X, 2) + MathF.Pow(Start.Y - local.Y, 2)), flyIn.collectSpeed, 5);
    }

    [Fact]
    public void Icons_spread_around_the_start_point_in_every_direction_then_land_on_the_counter()
    {
        var flyIn = Play(14, 25);
        // Still before 1.768 s, when the first icon leaves, so the positions read below are those
        // of the spread.
        ui.Host.RunSeconds(1.7f);

        var directions = new HashSet<int>();
        foreach (var gem in flyIn.gems)
        {
            var spread = gem.pos.Length();
            Assert.InRange(spread, 28f, 142f);
            // Turns the angle into a quadrant from 0 to 3. An angle of exactly pi would give 4,
            // which the remainder folds back to 0.
            directions.Add((int)MathF.Floor((MathF.Atan2(gem.pos.Y, gem.pos.X) + MathF.PI) / (MathF.PI / 2f)) % 4);
        }
        Assert.Equal(4, directions.Count);
        Assert.Equal(14, flyIn.GameObject.GetComponentsInChildren<Image>().Count);
    }

    [Theory]
    [InlineData(14, 25)]
    [InlineData(14, 5)]
    [InlineData(1, 40)]
    [InlineData(7, 520)]
    public void The_amount_is_paid_in_whole_instalments_as_icons_land_and_adds_up_exactly(int count, int amount)
    {
        var flyIn = Play(count, amount);
        // Worked out before the run, from the last icon, because it leaves last and every flight
        // takes the same time.
        var lastLanding = flyIn.gems[^1].collectTime + flyIn.collectSpeed;

        ui.Host.RunUntil(() => flyIn.Destroyed, "the fly-in lands and is gone", 1000);

        Assert.Equal(amount, payments.Sum(p => p.Amount));
        Assert.All(payments, p => Assert.True(p.Amount >= 1));
        Assert.All(payments, p => Assert.True(p.Time > flyIn.gems[0].collectTime + flyIn.collectSpeed - Frame));
        // An instalment is at least 1, so 14 icons sharing 5 can pay at most 5 times, and 7 icons
        // sharing 520 at most 7 times.
        Assert.InRange(payments.Count, 1, Math.Min(count, amount));
        Assert.InRange(payments[^1].Time, lastLanding, lastLanding + 2 * Frame);
    }

    [Fact]
    public void Twenty_five_over_fourteen_icons_pays_as_the_running_total_passes_whole_coins()
    {
        var flyIn = Play(14, 25);
        // About 1.79 a landing: the total goes 1.79, 3.57, 5.36, so whole coins of 1, 2 and 2 fall
        // due.
        Assert.Equal(25f / 14f, flyIn.gemsPerCollector, 5);

        ui.Host.RunUntil(() => flyIn.Destroyed, "the fly-in lands and is gone", 1000);

        // Fourteen landings of about 1.79: whole coins as they accumulate, the remainder last.
        Assert.InRange(payments.Count, 7, 14);
        Assert.Equal(25, payments.Sum(p => p.Amount));
    }

    [Fact]
    public void An_amount_of_zero_never_calls_back_but_the_fly_in_still_plays_to_its_last_landing()
    {
        var flyIn = Play(14, 0);

        // The last icon leaves at 2.232 s and flies for at least 0.3 s, so at 2.2 s the fly-in
        // must still exist.
        ui.Host.RunSeconds(2.2f);
        Assert.False(flyIn.Destroyed);
        ui.Host.RunUntil(() => flyIn.Destroyed, "the fly-in lands and is gone", 1000);

        Assert.True(flyIn.gems.All(gem => gem.done));
        Assert.Empty(payments);
    }

    [Fact]
    public void With_no_icons_the_whole_amount_is_paid_in_the_first_frame_and_the_fly_in_is_gone()
    {
        var flyIn = Play(0, 7);

        // There is no landing to wait for, so a single frame has to both pay the 7 and remove the
        // object.
        ui.Host.Step();

        Assert.Equal([7], payments.Select(p => p.Amount));
        Assert.True(flyIn.Destroyed);
    }

    /// <summary>
    /// The fade takes 0.4 s each way around the one-second hold. Frame 16 is 0.25 s, and 0.25 / 0.4
    /// = 0.625; frame 96 is 1.5 s, 0.1 s into the fade out, which leaves 0.75.
    /// </summary>
    [Theory]
    [InlineData(16, 0.625f)]
    [InlineData(64, 1f)]
    [InlineData(96, 0.75f)]
    [InlineData(128, 0f)]
    public void The_plus_label_fades_in_holds_a_second_and_fades_out(int frames, float alpha)
    {
        var flyIn = Play(14, 25);
        Assert.Equal("+25", flyIn.countText!.Text);

        ui.Host.Step(frames);

        Assert.Equal(alpha, flyIn.countText.Color.A, 4);
    }

    [Fact]
    public void Init_leaves_the_fly_in_off_until_it_is_played()
    {
        // Copied by hand because the Play helper would start the fly-in at once and hide the state
        // that Init leaves.
        var flyIn = GameObject.Instantiate(template, ui.Canvas.Transform);
        flyIn.Init(counter, Start, 3, amount => payments.Add((0f, amount)), 9);

        Assert.False(flyIn.GameObject.ActiveSelf);
        Assert.Equal(0f, flyIn.countText!.Color.A);
        flyIn.Play();
        Assert.True(flyIn.GameObject.ActiveSelf);
        Assert.All(flyIn.gems, gem => Assert.Equal(0f, gem.image!.Color.A));
    }

    // A copy is laid out in its first frame; the start point and the landing point must survive it.
    [Fact]
    public void Once_laid_out_the_fly_in_still_starts_at_its_point_and_aims_at_the_counter()
    {
        ui.Host.Step();
        var flyIn = Play(5, 5);
        ui.Host.Step(2);

        Assert.Equal(Start, flyIn.Transform.Position);
        Assert.Equal(counter.Position, flyIn.Transform.TransformPoint(flyIn.target));
    }

    private GemCollector Play(int count, int amount)
    {
        var flyIn = GameObject.Instantiate(template, ui.Canvas.Transform);
        var started = ui.Host.Frame;
        // Time is counted from the frame in which the copy was made, so it can be compared
        // directly with startTime and collectTime.
        flyIn.Init(counter, Start, count, paid => payments.Add((ui.Host.Frame * Frame - started * Frame, paid)), amount);
        flyIn.Play();
        return flyIn;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name, template: true);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.AddComponent(new RectTransform { SizeDelta = new Vector2(60f, 60f) });
        return child;
    }
}
