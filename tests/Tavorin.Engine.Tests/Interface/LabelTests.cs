/*
 * Checks how a Label measures, wraps, finds links and draws, on a canvas built by UiFixture. The
 * expected numbers rest on the fixture's font giving 10 px per character at size 20, and on y
 * growing upwards. MakeLabel puts each label in a known box, so that positions can be worked out
 * by hand.
 */
using System.Numerics;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Interface.Text;

namespace Tavorin.Engine.Tests.Interface;

[Collection(RuntimeCollection.Name)]
public sealed class LabelTests
{
    private readonly UiFixture ui = new();

    private Label MakeLabel(string text, float x = 100, float y = 100, float width = 400, float height = 40) =>
        ui.Add(ui.Node("Label", ui.Canvas, x, y, width, height), new Label { Text = text, FontSize = 20 });

    [Fact]
    public void Preferred_width_follows_a_text_change_at_once()
    {
        var label = MakeLabel("abc");
        Assert.Equal(30f, label.PreferredWidth);

        label.Text = "hello world";

        Assert.Equal(110f, label.PreferredWidth);
    }

    [Fact]
    public void Preferred_width_ignores_tags_and_wrapping()
    {
        // Without its tags the text is "ab cd", five characters or 50 px. The box is only 20 px
        // wide, so the text still wraps to two lines while the preferred width stays that of one
        // line.
        var label = MakeLabel("<b>ab</b> <color=#FF0000>cd</color>", width: 20);

        Assert.Equal(50f, label.PreferredWidth);
        Assert.Equal(2, label.ForceMeshUpdate().Lines.Length);
    }

    [Theory]
    // The box's top-left is (100, 140); "Read the " is 90 px, so "terms" spans x 190–240, y 120–140.
    [InlineData(195f, 130f, "tos")]
    [InlineData(239f, 121f, "tos")]
    [InlineData(150f, 130f, null)]
    [InlineData(250f, 130f, null)]
    [InlineData(195f, 110f, null)]
    public void The_link_under_a_screen_point_is_found_by_its_identifier(float x, float y, string? expected)
    {
        var label = MakeLabel("Read the <link=\"tos\">terms</link> now");

        Assert.Equal(expected, label.FindLinkAt(new Vector2(x, y)));
    }

    [Fact]
    public void A_label_draws_its_segments_top_down_in_its_colour_faded_by_its_group()
    {
        var label = MakeLabel("go <color=#00FF00>on</color>");
        label.Color = new Color(1, 0, 0, 0.5f);
        label.Alignment = TextAlignment.TopLeft;
        ui.Add(ui.Canvas, new CanvasGroup { Alpha = 0.5f });

        ui.Host.Step();

        var texts = ui.DrawList.Commands.ToArray().Where(c => c.Kind == UiDrawKind.Text).ToArray();
        Assert.Equal(2, texts.Length);
        Assert.Equal("go ", texts[0].Text);
        // The box's top is at 140 and a line is 20 tall, so the first line's rectangle starts at y
        // 120. "go " takes 30 px, which puts the next segment at x 130.
        Assert.Equal(new Rect(100, 120, 30, 20), texts[0].Rect);
        Assert.Equal(new Color(1, 0, 0, 0.25f), texts[0].Color);
        Assert.Equal(20f, texts[0].FontSize);
        Assert.Equal("on", texts[1].Text);
        Assert.Equal(new Rect(130, 120, 20, 20), texts[1].Rect);
        // The tag replaces the red, but the result is still faded: 0.5 from the label times 0.5
        // from the group is 0.25.
        Assert.Equal(new Color(0, 1, 0, 0.25f), texts[1].Color);
    }
}
