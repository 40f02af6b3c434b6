using Tavorin.Content;
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Input;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Interface.Text;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;
using Tavorin.Loader;
using Tavorin.Lobby;

namespace Tavorin.Game.Tests.Content.Scenes;

/// <summary>The real game booted for a returning player (tutorial done, terms accepted) through
/// the boot and loader scenes into the real lobby, run until the loader's overlay is gone.</summary>
internal sealed class LobbyVisit
{
    public LobbyVisit(Action<MemorySettingsStore>? saved = null, Rect? safeArea = null)
    {
        Store.SetInt("tutorial", 1);
        Store.SetInt("terms", 1);
        saved?.Invoke(Store);
        Host = new HeadlessHost(settings: Store, project: GameProject.Settings);
        Host.Runtime.GetSystem<InterfaceSystem>().Fonts = new InterfaceFonts(new FixedFontMetrics(baseSize: 10, advance: 5));
        if (safeArea is { } area) Screen.SafeArea = area;
        ContentRegistry.RegisterAll(Host.Runtime);
        Host.Load(ContentRegistry.FirstScene);
        Assert.True(Host.RunUntil(() => LobbyManager.instance.IsAlive(), 2000), "the lobby never loaded");
        Assert.True(Host.RunUntil(() => PostLoader.instance is { loaderHiding: true, cg.GameObject.ActiveSelf: false }, 2000), "the loader never hid");
    }

    public MemorySettingsStore Store { get; } = new();

    public HeadlessHost Host { get; }

    public LobbyManager Lobby => LobbyManager.instance!;

    public UiDriver Finger => new(Host);

    public GameObject Canvas => Lobby.canvas0!.GameObject;

    /// <summary>The object of that name anywhere in the lobby's interface, shown or not.</summary>
    public GameObject Control(string name) => UiDriver.Find(Canvas, name);

    /// <summary>Every component of that kind in the lobby scene, shown or not.</summary>
    public List<T> All<T>() where T : class
    {
        var found = new List<T>();
        foreach (var root in Lobby.GameObject.Scene!.RootObjects) root.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    public void Press(Key key) => Host.Runtime.GetSystem<KeyboardInput>().Press(key);

    public void Release(Key key) => Host.Runtime.GetSystem<KeyboardInput>().Release(key);

    public void Turn(float notches) => Host.Runtime.GetSystem<ScrollWheelInput>().Scroll(notches);
}
