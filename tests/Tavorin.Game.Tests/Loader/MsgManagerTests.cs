/*
 * Follows messages from PostLoader.ShowMessage into MsgManager.list and up the screen. Each
 * message is a copy of the template that rises from its height, fades near the top and leaves the
 * list; the tests step the host and compare height, alpha and list content with what the elapsed
 * frames give. At 100 units a second and 1/32 s a frame, one step lifts a message by 3.125.
 * ShowMessage acts at once, so a new or restarted message can be checked before any step.
 */
using Tavorin.Content.Scenes;
using Tavorin.Engine;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Loader;

namespace Tavorin.Game.Tests.Loader;

/// <summary>Toasts on the real loader scene, loaded directly; the template sits at height 100.</summary>
[Collection(HostCollection.Name)]
public sealed class MsgManagerTests
{
    private const float StartHeight = 100f;
    private readonly StartupRun run = new(readyAfter: -1f);
    private readonly MsgManager manager;

    public MsgManagerTests()
    {
        run.Host.Load(LoaderScene.Path);
        manager = run.Loader.msgManager!;
        // The heights expected in the tests count from StartHeight, so a moved template fails here
        // first.
        Assert.Equal(StartHeight, manager.messageTemplate!.RectTransform.AnchoredPosition.Y);
    }

    private static float Height(Label message) => message.RectTransform.AnchoredPosition.Y;

    [Fact]
    public void The_same_message_again_restarts_the_one_on_screen_instead_of_stacking()
    {
        PostLoader.ShowMessage("You don't have enough gems", true);
        // 100 frames are 3.125 s: the message stands at 412.5, past the start of the fade.
        run.Host.Step(100);
        var message = Assert.Single(manager.list);
        Assert.True(Height(message) > 400f && message.Color.A < 1f);

        PostLoader.ShowMessage("You don't have enough gems", true);

        Assert.Same(message, Assert.Single(manager.list));
        Assert.Equal((StartHeight, 1f), (Height(message), message.Color.A));
    }

    [Fact]
    public void The_same_text_after_another_message_makes_a_second_copy()
    {
        PostLoader.ShowMessage("Payment was declined", true);
        PostLoader.ShowMessage("Could not process purchase", true);
        // Only the newest message is compared with the new text, so this third call does not
        // restart the first copy.
        PostLoader.ShowMessage("Payment was declined", true);

        Assert.Equal(["Payment was declined", "Could not process purchase", "Payment was declined"], manager.list.Select(m => m.Text));
    }

    [Fact]
    public void A_message_rises_at_a_hundred_a_second_fades_above_four_hundred_and_is_gone_at_four_sixty()
    {
        PostLoader.ShowMessage("You don't have enough coins", true);
        // Kept in a local so its last height and alpha can still be read after it has left the
        // list.
        var message = manager.list[0];
        var heights = new List<(float Y, float Alpha)>();
        // The way from 100 to 460 takes 116 frames; the limit of 400 ends the loop if the message
        // is never removed.
        while (manager.list.Count > 0 && heights.Count < 400)
        {
            run.Host.Step();
            heights.Add((Height(message), message.Color.A));
        }

        Assert.Equal(StartHeight + 100f * StartupRun.FrameTime, heights[0].Y, 3);
        Assert.All(heights.Where(h => h.Y <= 400f), h => Assert.Equal(1f, h.Alpha));
        Assert.All(heights.Where(h => h.Y > 400f && h.Y < 460f), h => Assert.Equal(1f - (h.Y - 400f) / 60f, h.Alpha, 3));
        Assert.InRange(heights[^1].Y, 460f, 460f + 100f * StartupRun.FrameTime);
        Assert.Equal(0f, heights[^1].Alpha);
        Assert.False(message.GameObject.IsAlive());
        Assert.False(manager.animating0);
    }

    [Fact]
    public void While_a_popup_is_open_a_message_rises_and_fades_as_usual_but_from_above_the_popup()
    {
        var popup = new GameObject("Popup");
        // Kept across scene changes, so the popup is still there if the loader opens its next
        // scene while the message rises.
        GameObject.DontDestroyOnLoad(popup);
        popup.AddComponent<RectTransform>();
        popup.AddComponent(new Canvas());
        var panel = new GameObject("Panel");
        panel.Transform.SetParent(popup.Transform, worldPositionStays: false);
        manager.keepClearOf = panel.AddComponent(new RectTransform { SizeDelta = new System.Numerics.Vector2(1000f, 1000f) });

        PostLoader.ShowMessage("You don't have enough gems!", false);
        var message = manager.list[0];
        // The extra height the message starts with to clear the popup; taking it off again lets
        // the fade be compared with the usual 400.
        var lift = Height(message) - StartHeight;
        var lowest = float.MaxValue;
        var fadeStart = float.NaN;
        // Read as each frame ends: the fade is looked for after a step, the height before the next.
        var stepped = false;
        run.Host.RunUntil(() =>
        {
            if (stepped && float.IsNaN(fadeStart) && message.Color.A < 1f) fadeStart = Height(message) - lift;
            stepped = true;
            if (manager.list.Count == 0) return true;
            // The lower edge of the text, not its anchor, must stay above the panel in each frame.
            lowest = MathF.Min(lowest, message.RectTransform.WorldRect.Y);
            return false;
        }, "the toast is gone", 2000);

        Assert.True(lowest > manager.keepClearOf.WorldRect.YMax, $"the toast came down to {lowest}");
        Assert.InRange(fadeStart, 400f, 400f + 100f * StartupRun.FrameTime);
        // A hidden panel no longer counts, even though keepClearOf still points to it.
        panel.SetActive(false);
        PostLoader.ShowMessage("Later", false);
        Assert.Equal(StartHeight, Height(manager.list[0]));
    }

    [Fact]
    public void A_faded_but_not_removed_newest_message_is_restored_at_the_start()
    {
        PostLoader.ShowMessage("Purchasing is unavailable", true);
        // After about 3.3 s the height is near 430, halfway through the fade, so alpha is near
        // 0.5.
        run.Host.RunSeconds(3.3f);
        var message = Assert.Single(manager.list);
        Assert.InRange(message.Color.A, 0.01f, 0.99f);

        PostLoader.ShowMessage("Purchasing is unavailable", true);
        run.Host.Step();

        Assert.Equal(1f, message.Color.A);
        Assert.Equal(StartHeight + 100f * StartupRun.FrameTime, Height(message), 3);
    }

    [Fact]
    public void Two_messages_rise_together_the_older_higher_by_its_head_start()
    {
        PostLoader.ShowMessage("You don't have enough gems!", false);
        run.Host.Step(16);
        PostLoader.ShowMessage("You don't have enough energy to start a game", false);
        run.Host.Step(32);

        var (older, newer) = (manager.list[0], manager.list[1]);
        // 16 frames of head start are 50 units: the older stands at 250 when the newer is at 200.
        Assert.Equal(100f * 16 * StartupRun.FrameTime, Height(older) - Height(newer), 3);
        Assert.Equal(StartHeight + 100f * 32 * StartupRun.FrameTime, Height(newer), 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_warning_is_opaque_white_and_a_plain_message_keeps_the_template_colour(bool warning)
    {
        PostLoader.ShowMessage("This product is unavailable", warning);

        // The colour goes on the copy; the template keeps its own and stays inactive.
        var expected = warning ? Color.White : manager.messageTemplate!.Color;
        Assert.Equal(expected, manager.list[0].Color);
        Assert.NotEqual(Color.White, manager.messageTemplate!.Color);
        Assert.False(manager.messageTemplate.GameObject.ActiveSelf);
    }

    [Fact]
    public void With_no_message_on_screen_nothing_moves()
    {
        run.Host.Step(3);
        Assert.False(manager.animating0);
        Assert.Empty(manager.list);
    }
}
