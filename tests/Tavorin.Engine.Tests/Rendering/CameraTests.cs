/*
 * Checks the camera's conversions between world, screen and ray, its aspect ratio, and which
 * camera counts as the main one. Tests build their camera through MakeCamera, which first loads
 * the empty "View" scene, then compare projected points with positions worked out by hand or send
 * them back the other way. Screen is static and sets the size that points are projected onto, so
 * these tests share a collection with others that use the runtime.
 */
using System.Numerics;
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Rendering;

namespace Tavorin.Engine.Tests.Rendering;

[Collection(RuntimeCollection.Name)]
public sealed class CameraTests
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// xUnit creates a new instance for each test, so each gets a fresh host with this empty scene
    /// registered but not yet loaded.
    /// </summary>
    public CameraTests() => host.Register("View", _ => { });

    /// <summary>
    /// Sets both the field of view and the orthographic size, so that callers switch projection
    /// with the flag alone. Angles are in degrees.
    /// </summary>
    private Camera MakeCamera(bool orthographic, Vector3 position, Vector3 euler)
    {
        host.Load("View");
        var obj = new GameObject("Camera");
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        return obj.AddComponent(new Camera { Orthographic = orthographic, FieldOfView = 60f, OrthographicSize = 8f });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void World_plus_x_appears_right_of_centre_and_plus_y_above_when_looking_along_plus_z(bool orthographic)
    {
        var camera = MakeCamera(orthographic, Vector3.Zero, Vector3.Zero);

        var centre = camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        var right = camera.WorldToScreenPoint(new Vector3(2f, 0f, 10f));
        var up = camera.WorldToScreenPoint(new Vector3(0f, 2f, 10f));

        Assert.Equal(Screen.Width / 2f, centre.X, 2);
        Assert.Equal(Screen.Height / 2f, centre.Y, 2);
        // The screen point's Z is the distance ahead of the camera in world units, not a
        // normalised depth: a point 10 ahead gives 10.
        Assert.Equal(10f, centre.Z, 4);
        Assert.True(right.X > centre.X);
        Assert.True(up.Y > centre.Y);
    }

    /// <summary>
    /// Each row holds the projection flag, camera position, camera angles and a world point. The
    /// points lie off the view axis and the cameras are turned, so swapped axes or a wrong rotation
    /// order would show up.
    /// </summary>
    public static TheoryData<bool, Vector3, Vector3, Vector3> RoundTrips => new()
    {
        { false, new Vector3(0f, 11f, -9f), new Vector3(50f, 0f, 0f), new Vector3(2.5f, 0f, 3f) },
        { false, new Vector3(4f, 2f, 1f), new Vector3(10f, 135f, 0f), new Vector3(-3f, 1f, -6f) },
        { true, new Vector3(0f, 20f, 0f), new Vector3(90f, 0f, 0f), new Vector3(-4f, 0f, 6f) },
        { true, new Vector3(1f, 5f, -5f), new Vector3(30f, -40f, 0f), new Vector3(0.5f, 0.2f, 0.3f) },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void World_to_screen_to_world_returns_the_same_point(bool orthographic, Vector3 position, Vector3 euler, Vector3 world)
    {
        var camera = MakeCamera(orthographic, position, euler);

        var screen = camera.WorldToScreenPoint(world);
        // The Z from the first call has to be passed back, as X and Y alone describe a whole line
        // of world points.
        var back = camera.ScreenToWorldPoint(screen);

        Assert.Equal(world.X, back.X, 3);
        Assert.Equal(world.Y, back.Y, 3);
        Assert.Equal(world.Z, back.Z, 3);
    }

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void The_ray_through_a_projected_point_passes_through_it(bool orthographic, Vector3 position, Vector3 euler, Vector3 world)
    {
        var camera = MakeCamera(orthographic, position, euler);

        var screen = camera.WorldToScreenPoint(world);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Projects the point onto the ray to get its distance from the origin. This holds only for
        // a direction of length 1, which is checked last.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);

        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f);
        Assert.Equal(1f, ray.Direction.Length(), 4);
    }

    [Theory]
    [InlineData(540, 960, 1920f)]
    [InlineData(1080, 2340, 2340f)]
    [InlineData(1920, 1080, 1920f)]
    public void The_view_takes_the_logical_screen_aspect_and_a_wide_window_keeps_9_by_16(int windowWidth, int windowHeight, float logicalHeight)
    {
        var camera = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        // The window is resized after the camera exists, so the aspect must follow the screen
        // rather than be fixed at creation. A 1920x1080 window still gives a logical 1080x1920, an
        // aspect of 0.5625.
        Screen.FitWindow(windowWidth, windowHeight);

        Assert.Equal(1080f / logicalHeight, camera.Aspect, 5);
        // The top edge of a 60° view sits tan(30°)·d above the axis at distance d.
        var top = camera.WorldToScreenPoint(new Vector3(0f, MathF.Tan(MathF.PI / 6f) * 10f, 10f));
        Assert.Equal(logicalHeight, top.Y, 1);
        // Half the view's width is half its height times the aspect: at distance 10 that is about
        // 5.77 * 0.5625 = 3.25 for a 9 by 16 screen, which must land on the right edge at 1080.
        var side = camera.WorldToScreenPoint(new Vector3(MathF.Tan(MathF.PI / 6f) * 10f * camera.Aspect, 0f, 10f));
        Assert.Equal(1080f, side.X, 1);
    }

    [Fact]
    public void Main_prefers_an_enabled_camera_marked_main_over_earlier_cameras()
    {
        host.Load("View");
        var first = new GameObject("First").AddComponent<Camera>();
        var marked = new GameObject("Marked").AddComponent(new Camera { IsMainCamera = true });
        Assert.Same(marked, Camera.Main);

        // With the marked camera disabled, Main falls back to an enabled camera that carries no
        // mark.
        marked.Enabled = false;
        Assert.Same(first, Camera.Main);

        GameObject.Destroy(first.GameObject);
        // The marked camera still exists here but is disabled, so it must not be returned.
        Assert.Null(Camera.Main);
    }
}
