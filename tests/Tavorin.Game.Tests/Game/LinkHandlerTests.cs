/*
 * Tests the links in the terms text, shown because the game starts with the terms not accepted. A
 * recording launcher takes the place of the system one, so a tap is noted instead of opening a
 * browser. Points to tap are found by asking the label itself which link lies where, so the tests
 * do not depend on the text's layout.
 */
using System.Numerics;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Platform;
using Tavorin.Util;

namespace Tavorin.Game.Tests.Game;

[Collection(HostCollection.Name)]
public sealed class LinkHandlerTests : IDisposable
{
    private readonly RecordingLauncher launcher = new();
    private readonly MiniGame game = new(termsAccepted: false);
    private readonly Label text;

    public LinkHandlerTests()
    {
        Browser.Launcher = launcher;
        text = UiDriver.Find(game.Driver.termsScreen!.GameObject, "Text").GetComponent<Label>()!;
    }

    /// <summary>
    /// The launcher is static and outlives the test, so it is put back here; otherwise later tests
    /// would go on using this recorder.
    /// </summary>
    public void Dispose() => Browser.Launcher = SystemProcessLauncher.Instance;

    [Theory]
    [InlineData(AppSettings.TermsOfServicePage)]
    [InlineData(AppSettings.PrivacyPolicyPage)]
    public void A_click_on_a_link_plays_the_click_and_opens_its_page_on_the_site(string page)
    {
        game.Ui.Tap(PointOn(page));

        Assert.Equal([page], launcher.Opened);
        Assert.Equal(1, game.TimesPlayed("clickSound"));
    }

    [Fact]
    public void A_click_on_the_label_beside_the_links_does_nothing_and_plays_no_sound()
    {
        // Passing null asks for a point where the label reports no link.
        game.Ui.Tap(PointOn(null));

        Assert.Empty(launcher.Opened);
        Assert.Equal(0, game.TimesPlayed("clickSound"));
        Assert.True(game.Driver.termsScreen!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_link_that_cannot_be_opened_says_so_in_a_toast()
    {
        var toasts = new ToastBoard();
        launcher.Starts = false;

        game.Ui.Tap(PointOn(AppSettings.TermsOfServicePage));

        Assert.Equal([LinkHandler.PageNotOpened + " (warning)"], toasts.Shown);
    }

    // The first point of the label, scanning in rows, that lies on that link (or on no link).
    private Vector2 PointOn(string? link)
    {
        // Starts 2 units inside the top left corner and moves in steps of 4, so a label 100 wide
        // is probed at x offsets 2, 6 and so on up to 98. A link area thinner than a step could
        // fall between the probes, which ends in the exception below.
        var box = text.RectTransform.WorldRect;
        for (var y = box.YMax - 2f; y > box.Y; y -= 4f)
        {
            for (var x = box.X + 2f; x < box.XMax; x += 4f)
                if (text.FindLinkAt(new Vector2(x, y)) == link) return new Vector2(x, y);
        }

        throw new InvalidOperationException($"no point on the terms text links to {link ?? "nothing"}");
    }
}
