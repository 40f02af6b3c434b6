using Tavorin.Engine.Hosting;
using Tavorin.Engine.Input;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;
using Tavorin.Loader;
using Tavorin.Lobby;

namespace Tavorin.Content.Tests.Scenes;

/// <summary>The real game booted for a returning player (tutorial done, terms accepted) through
/// the boot and loader scenes into the real lobby, run until the loader's overlay is gone.</summary>
internal sealed class LobbyVisit
{
    public LobbyVisit(Action<MemorySettingsStore>? saved = null, Rect? safeArea = null)
    {
        Host = new GameHostBuilder().Settings(Store).TutorialDone().TermsAccepted().Saves(_ => saved?.Invoke(Store)).FixedFonts()
            .With(_ =>
            {
                if (safeArea is { } area)
                {
                    Screen.SafeArea = area;
                }
            })
            .StartAtBoot();
        Host.RunUntil(() => LobbyManager.instance.IsAlive(), "the lobby loads", 2000);
        Host.RunUntil(() => PostLoader.instance is { loaderHiding: true, cg.GameObject.ActiveSelf: false }, "the loader hides", 2000);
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
