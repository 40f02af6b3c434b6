/*
 * Drives the lobby's tab bar, energy popup and buttons through a LobbyRig and checks which
 * screens, highlights and sounds result. xUnit makes a new instance of the class for each test
 * case, so every case begins in a freshly opened lobby on the start screen. Most tests tap a
 * control by name and then compare a whole tuple of flags, which also catches a screen or
 * highlight left on by mistake. The popup and last click tests also call the objects directly,
 * where no tap could reach the case.
 */
using System.Numerics;
using Tavorin.Engine.Interface;
using Tavorin.Lobby;
using Tavorin.Util;

namespace Tavorin.Game.Tests.Lobby;

/// <summary>
/// Classes that share an xUnit collection do not run in parallel, which matters here because the
/// lobby keeps static state such as LobbyManager.instance and PostLoader.coins.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class LobbyNavigationTests
{
    private static readonly Vector2 Raised = new(0f, 30f);

    private readonly LobbyRig lobby = new LobbyRig().Open();

    private (bool Start, bool Hero, bool Shop) Screens =>
        (lobby.Start.GameObject.ActiveSelf, lobby.Driver.heroScreen!.GameObject.ActiveSelf, lobby.Driver.shopScreen!.GameObject.ActiveSelf);

    private static (bool Bg, bool Caption, Vector2 Icon) Look(NavButton tab) =>
        (tab.selectedBg!.Enabled, tab.text!.Enabled, tab.icon!.AnchoredPosition);

    /// <summary>
    /// Checks all three tabs, not just the chosen one. With the hero tab selected, its look must be
    /// (true, true, (0, 30)) and the other two must be (false, false, (0, 0)).
    /// </summary>
    private void AssertSelected(NavButton selected)
    {
        foreach (var tab in new[] { lobby.Nav.startButton!, lobby.Nav.heroButton!, lobby.Nav.shopButton! })
        {
            var on = tab == selected;
            Assert.Equal((on, on, on ? Raised : Vector2.Zero), Look(tab));
        }
        Assert.Same(selected, lobby.Nav.lastButton);
    }

    [Fact]
    public void Every_visit_starts_on_the_start_screen_with_its_tab_raised()
    {
        Assert.Equal((true, false, false), Screens);
        Assert.True(lobby.Start.mapList!.ActiveSelf);
        Assert.Same(lobby.Start, lobby.Nav.lastScreen);
        AssertSelected(lobby.Nav.startButton!);
    }

    [Theory]
    [InlineData(LobbyControls.HeroTab, false, true, false)]
    [InlineData(LobbyControls.ShopTab, false, false, true)]
    [InlineData(LobbyControls.StartTab, true, false, false)]
    public void A_tab_shows_its_screen_alone_and_takes_the_highlight(string control, bool start, bool hero, bool shop)
    {
        // Moves to a different tab first, so that the tap under test is a real change: the start
        // case goes by way of the shop, since the lobby already opens on start.
        lobby.Tap(control == LobbyControls.StartTab ? LobbyControls.ShopTab : LobbyControls.StartTab);

        lobby.Tap(control);

        Assert.Equal((start, hero, shop), Screens);
        // The map tiles are world objects outside the canvas, so hiding the start screen would not
        // hide them; they have to be switched along with it.
        Assert.Equal(start, lobby.Start.mapList!.ActiveSelf);
        AssertSelected(control switch
        {
            LobbyControls.HeroTab => lobby.Nav.heroButton!,
            LobbyControls.ShopTab => lobby.Nav.shopButton!,
            _ => lobby.Nav.startButton!,
        });
    }

    [Fact]
    public void From_the_shop_to_the_hero_tab_the_hero_screen_opens_scrolled_to_its_right_end()
    {
        var hero = lobby.Driver.heroScreen!;
        // Leaves the hidden hero screen near its left end, so the right end found later can only
        // come from the tab change. The content is 3000 wide in a view of 1080, which puts the
        // right end at x = -1920.
        hero.scrollView!.Content!.AnchoredPosition = new Vector2(-200f, 0f);
        lobby.Tap(LobbyControls.ShopTab);

        lobby.Tap(LobbyControls.HeroTab);

        Assert.Equal((false, true, false), Screens);
        Assert.Equal(1f, hero.scrollView.HorizontalNormalizedPosition, 4);
        // Any speed left over would carry the content away from the end in the following frames.
        Assert.Equal(Vector2.Zero, hero.scrollView.Velocity);
        Assert.Equal(Vector2.Zero, lobby.Nav.shopButton!.icon!.AnchoredPosition);
        Assert.Equal(Raised, lobby.Nav.heroButton!.icon!.AnchoredPosition);
    }

    [Fact]
    public void Pressing_the_tab_already_selected_leaves_the_hero_screen_where_the_player_left_it()
    {
        lobby.Tap(LobbyControls.HeroTab);
        var content = lobby.Driver.heroScreen!.scrollView!.Content!;
        // Lies inside the scroll range of 0 to -1920 and away from both ends, so a second opening
        // that scrolled the screen would show.
        content.AnchoredPosition = new Vector2(-700f, 0f);

        lobby.Tap(LobbyControls.HeroTab);

        Assert.Equal(-700f, content.AnchoredPosition.X);
        AssertSelected(lobby.Nav.heroButton!);
    }

    /// <summary>
    /// The yaw is 180 degrees plus 0.3 for each unit scrolled to the left: 100 units give 180 + 30
    /// = 210, and the full 1920 give 180 + 576 = 756, more than two turns.
    /// </summary>
    [Theory]
    [InlineData(0f, 180f)]
    [InlineData(-100f, 210f)]
    [InlineData(-1920f, 756f)]
    public void Scrolling_the_hero_screen_turns_the_model_a_third_of_a_degree_per_unit(float contentX, float yaw)
    {
        lobby.Tap(LobbyControls.HeroTab);
        lobby.Driver.heroScreen!.scrollView!.Content!.AnchoredPosition = new Vector2(contentX, 0f);
        lobby.Host.Step();

        var expected = System.Numerics.Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f);
        var actual = lobby.Driver.heroScreen.heroTarget!.Rotation;
        // A quaternion and its negative describe the same rotation, hence the absolute value. A
        // dot product above 0.9999 lets the yaw differ by about 1.6 degrees.
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(expected, actual)) > 0.9999f, $"expected a yaw of {yaw}");
    }

    [Fact]
    public void The_energy_popup_toggles_on_its_control_and_hiding_a_hidden_one_changes_nothing()
    {
        lobby.Popup.Show();
        Assert.True(lobby.Popup.GameObject.ActiveSelf);
        // Show on an open popup closes it, whereas Hide below leaves a closed one closed.
        lobby.Popup.Show();
        Assert.False(lobby.Popup.GameObject.ActiveSelf);
        lobby.Popup.Hide();
        Assert.False(lobby.Popup.GameObject.ActiveSelf);

        lobby.Tap(LobbyControls.EnergyControl);
        Assert.True(lobby.Popup.GameObject.ActiveSelf);
        // Works as a toggle only because the rig clears closePop on this control; otherwise the
        // click would close the popup first and Show would open it again.
        lobby.Tap(LobbyControls.EnergyControl);
        Assert.False(lobby.Popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_press_around_the_popup_closes_it_and_a_press_on_its_panel_does_not()
    {
        lobby.Popup.Show();

        lobby.Finger.Tap(UiDriver.Find(lobby.Canvas, "EnergyPanel"));
        Assert.True(lobby.Popup.GameObject.ActiveSelf);

        // Inside the popup's area, which reaches up to y = 1720, but below its panel, which spans
        // y 1200 to 1600.
        lobby.Finger.Tap(new Vector2(540f, 600f));
        Assert.False(lobby.Popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_lobby_button_click_closes_the_popup_before_acting_and_plays_the_lobby_click()
    {
        lobby.Popup.Show();

        lobby.Tap(LobbyControls.HeroTab);

        Assert.False(lobby.Popup.GameObject.ActiveSelf);
        Assert.Equal(1, lobby.TimesPlayed("clickSound"));
        Assert.True(lobby.Driver.heroScreen!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The click count follows playClickSound alone, while the popup stays open in all three rows:
    /// closing it takes both flags, as in the test above, where neither was cleared.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1, true)]
    [InlineData(false, true, 0, true)]
    [InlineData(false, false, 0, true)]
    public void Without_its_click_sound_or_its_closing_flag_a_button_leaves_the_popup_open(bool playClickSound, bool closePop, int clicks, bool popupOpen)
    {
        var tab = lobby.Nav.heroButton!.customButton!;
        tab.playClickSound = playClickSound;
        tab.closePop = closePop;
        lobby.Popup.Show();

        lobby.Tap(LobbyControls.HeroTab);

        Assert.Equal(clicks, lobby.TimesPlayed("clickSound"));
        Assert.Equal(popupOpen, lobby.Popup.GameObject.ActiveSelf);
        Assert.True(lobby.Driver.heroScreen!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Once_the_lobby_is_gone_a_click_plays_nothing_and_still_calls_its_listeners()
    {
        var clicks = 0;
        var button = lobby.Nav.heroButton!.customButton!;
        button.onClick.AddListener(() => clicks++);
        lobby.Host.Load(Tavorin.Loader.PostLoader.GameScene);

        // Called on a reference kept from before the scene change, as the tab can no longer be
        // tapped on screen.
        button.HandleClick();

        Assert.Equal(1, clicks);
        Assert.Equal(0, lobby.TimesPlayed("clickSound"));
    }
}
