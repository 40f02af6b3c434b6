using Tavorin.Content.Store;
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;
using Tavorin.Loader;

namespace Tavorin.Game.Tests.Loader;

/// <summary>Puts the local test store on a host and starts the gem store's set-up on an object
/// that outlives scenes, as the loader does.</summary>
internal static class StoreRig
{
    public static LocalTestStore Start(HeadlessHost host, string? catalogue = null, InitializationFailureReason? failWith = null)
    {
        var store = catalogue == null ? TestStore.Install(host.Runtime)! : Install(host, catalogue);
        store.FailInitializationWith = failWith;
        StartSetUp();
        return store;
    }

    public static void StartSetUp()
    {
        var loader = new GameObject("Loader");
        GameObject.DontDestroyOnLoad(loader);
        loader.AddComponent<Runner>().StartCoroutine(CustomIAPStore.Init());
    }

    private static LocalTestStore Install(HeadlessHost host, string catalogue)
    {
        Assert.True(TestStoreCatalogue.TryParse(catalogue, "test", out var parsed, out var error), error);
        var store = new LocalTestStore(parsed, host.Settings);
        host.Runtime.Purchases = store;
        return store;
    }

    private sealed class Runner : Behaviour;
}
