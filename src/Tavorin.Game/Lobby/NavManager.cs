/*
 * Tab clicks and the public show methods all end in Switch, which changes the visible screen and
 * the selected tab together. lastScreen and lastButton hold the current pair, and Awake seeds them
 * so the first switch knows what to hide and deselect.
 */
using Tavorin.Engine.Objects;

namespace Tavorin.Lobby;

/// <summary>The lobby's tab bar: exactly one of the start, hero and shop screens is shown, with
/// its tab selected. Every visit starts on the start screen.</summary>
public sealed class NavManager : Behaviour
{
    public LobbyScreen? lastScreen;
    public NavButton? lastButton;
    public NavButton? shopButton;
    public NavButton? startButton;
    public NavButton? heroButton;

    protected override void Awake()
    {
        var lobby = LobbyManager.instance;
        // Hero and shop are not hidden here, so they must already be inactive.
        lobby?.startScreen?.Show();
        lastScreen = lobby?.startScreen;
        lastButton = startButton;
        Bind(shopButton, ShowShop);
        Bind(heroButton, ShowHero);
        startButton?.OnSelect();
        startButton?.customButton?.onClick.AddListener(ShowStart);
    }

    public void ShowStart() => Switch(LobbyManager.instance?.startScreen, startButton);

    public void ShowHero() => Switch(LobbyManager.instance?.heroScreen, heroButton);

    public void ShowShop() => Switch(LobbyManager.instance?.shopScreen, shopButton);

    private static void Bind(NavButton? tab, Action onClick)
    {
        tab?.OnSelectNo();
        tab?.customButton?.onClick.AddListener(onClick);
    }

    private void Switch(LobbyScreen? screen, NavButton? tab)
    {
        // Pressing the current tab changes nothing, so an open shop keeps its scroll position; a
        // missing screen leaves the current one up.
        if (screen == null || lastScreen == screen) return;
        lastScreen?.Hide();
        screen.Show();
        lastScreen = screen;
        lastButton?.OnSelectNo();
        tab?.OnSelect();
        lastButton = tab;
    }
}
