/*
 * Checks how scenes load, add, unload and fail, driving a HeadlessHost frame by frame. The
 * constructor registers a builder for each scene path, and a test then asks SceneManager for a
 * load or unload and steps the host until the returned operation is done. What is left is judged
 * through GameObject.Find and SceneManager. xUnit makes a new instance, and so a new host, for
 * each test, but the current runtime is shared by the process, which is why the class sits in the
 * runtime collection.
 */
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Scenes;

namespace Tavorin.Engine.Tests.Scenes;

[Collection(RuntimeCollection.Name)]
public sealed class SceneTests
{
    private readonly HeadlessHost host = new();

    public SceneTests()
    {
        host.Register("Menu", _ => new GameObject("MenuDriver"));
        host.Register("Game", _ => new GameObject("GameDriver"));
        host.Register("Stage1", _ => new GameObject("GameMap"));
        // Throws only when the scene is built, so registering it succeeds and the error surfaces
        // later through the load operation.
        host.Register("Broken", _ => throw new InvalidOperationException("bad stage"));
    }

    [Fact]
    public void A_single_load_replaces_every_scene_but_keep_alive_objects()
    {
        host.Load("Menu");
        var loader = new GameObject("Loader");
        GameObject.DontDestroyOnLoad(loader);
        // Fetched before the load because Find cannot reach it afterwards. Find returning null
        // would not prove destruction either, since it also skips inactive objects; IsAlive on
        // this reference does.
        var menuDriver = GameObject.Find("MenuDriver");

        var operation = SceneManager.LoadSceneAsync("Game");
        Assert.False(operation.IsDone);
        host.RunUntil(() => operation.IsDone, "the scene load is done", 10);

        Assert.False(menuDriver.IsAlive());
        Assert.Null(GameObject.Find("MenuDriver"));
        Assert.NotNull(GameObject.Find("GameDriver"));
        Assert.Same(loader, GameObject.Find("Loader"));
        Assert.Equal("Game", SceneManager.ActiveScene!.Path);
        Assert.Equal(1f, operation.Progress);
    }

    [Fact]
    public void An_added_scene_joins_and_unloads_alone()
    {
        host.Load("Game");
        var add = SceneManager.LoadSceneAsync("Stage1", LoadSceneMode.Additive);
        host.RunUntil(() => add.IsDone, "the added scene is loaded", 10);
        var map = GameObject.Find("GameMap");
        Assert.NotNull(map);
        Assert.Equal(2, SceneManager.LoadedScenes.Count);
        // An additive load leaves the active scene as it was, so Game stays active with two scenes
        // loaded.
        Assert.Equal("Game", SceneManager.ActiveScene!.Path);

        var unload = SceneManager.UnloadSceneAsync("Stage1");
        host.RunUntil(() => unload.IsDone, "the unload is done", 10);
        Assert.False(map.IsAlive());
        Assert.NotNull(GameObject.Find("GameDriver"));
        Assert.Single(SceneManager.LoadedScenes);
    }

    /// <summary>
    /// The load goes through two steps: progress is 0 when asked for, 0.9 after the first frame
    /// while still not done, and done after the second.
    /// </summary>
    [Fact]
    public void A_load_takes_at_least_one_frame_and_reports_progress()
    {
        host.Load("Game");
        var operation = SceneManager.LoadSceneAsync("Stage1", LoadSceneMode.Additive);
        Assert.Equal(0f, operation.Progress);
        host.Step();
        Assert.False(operation.IsDone);
        Assert.Equal(0.9f, operation.Progress);
        host.Step();
        Assert.True(operation.IsDone);
    }

    [Fact]
    public void A_load_built_ahead_of_its_frame_is_only_activated_by_it_and_built_once()
    {
        var builds = 0;
        host.Register("Counted", _ =>
        {
            builds++;
            new GameObject("CountedDriver");
        });
        host.Load("Game");
        var operation = SceneManager.LoadSceneAsync("Counted");

        // Runs the builder now, yet the swap waits for a frame: the new driver cannot be found and
        // the old one still can.
        host.Runtime.BuildNextScene();
        Assert.Equal(1, builds);
        Assert.False(operation.IsDone);
        Assert.Null(GameObject.Find("CountedDriver"));
        Assert.NotNull(GameObject.Find("GameDriver"));

        // A second call must not build the scene again, so the count stays at 1. One step then
        // completes the load, where a load not built ahead needs two.
        host.Runtime.BuildNextScene();
        host.Step();
        Assert.True(operation.IsDone);
        Assert.Equal(1, builds);
        Assert.NotNull(GameObject.Find("CountedDriver"));
        Assert.Null(GameObject.Find("GameDriver"));
    }

    [Fact]
    public void Building_ahead_leaves_an_unload_in_line_to_its_frame()
    {
        host.Load("Game");
        var add = SceneManager.LoadSceneAsync("Stage1", LoadSceneMode.Additive);
        host.RunUntil(() => add.IsDone, "the added scene is loaded", 10);
        var unload = SceneManager.UnloadSceneAsync("Stage1");

        // With an unload next in line there is nothing to build, so the call must neither carry it
        // out nor drop it. The map stays until the step.
        host.Runtime.BuildNextScene();
        Assert.False(unload.IsDone);
        Assert.NotNull(GameObject.Find("GameMap"));
        host.Step();
        Assert.True(unload.IsDone);
    }

    /// <summary>
    /// Nowhere has no builder and Broken has one that throws. Each is tried through ordinary frames
    /// and built ahead, where the operation must fail at once, without a step.
    /// </summary>
    [Theory]
    [InlineData("Nowhere", "does not exist", false)]
    [InlineData("Broken", "could not be built", false)]
    [InlineData("Nowhere", "does not exist", true)]
    [InlineData("Broken", "could not be built", true)]
    public void A_scene_that_cannot_load_fails_its_operation_with_a_log_line(string path, string reason, bool builtAhead)
    {
        // Opened before the load is asked for, so that the failure's log line falls inside the
        // capture.
        using var log = new LogCapture();
        host.Load("Game");
        var operation = SceneManager.LoadSceneAsync(path);
        if (builtAhead)
        {
            host.Runtime.BuildNextScene();
            Assert.True(operation.IsDone);
        }
        host.RunUntil(() => operation.IsDone, "the failed load is done", 5);

        Assert.True(operation.Failed);
        Assert.Contains(reason, operation.Error);
        Assert.Contains(log.Lines, l => l.Contains(path) && l.Contains(reason));
        // A failed single load must not cost the player the running scene: Game is replaced only
        // once its successor has been built.
        Assert.NotNull(GameObject.Find("GameDriver"));
    }

    [Fact]
    public void Find_skips_inactive_objects_and_templates()
    {
        host.Load("Game");
        var hidden = new GameObject("Hidden");
        hidden.SetActive(false);
        // Never deactivated, so being a template is the only thing that hides it from Find.
        _ = new GameObject("Template", template: true);
        Assert.Null(GameObject.Find("Hidden"));
        Assert.Null(GameObject.Find("Template"));
        hidden.SetActive(true);
        Assert.Same(hidden, GameObject.Find("Hidden"));
    }
}
