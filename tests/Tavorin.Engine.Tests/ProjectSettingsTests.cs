/*
 * Checks that a project's settings reach the engine's layers, physics and navigation. Each test
 * creates a HeadlessHost, with or without a ProjectSettings, then reads the static Layers and
 * Physics values or loads a stage and queries the NavigationSystem built from it. Because those
 * statics are shared, the host must be created before they are read, and the class joins the
 * runtime collection so that xUnit does not run it in parallel with other classes there.
 */
using System.Numerics;
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Navigation;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Physics;
using Tavorin.Engine.Tests.Navigation;
using PhysicsApi = Tavorin.Engine.Physics.Physics;

namespace Tavorin.Engine.Tests;

[Collection(RuntimeCollection.Name)]
public sealed class ProjectSettingsTests
{
    [Fact]
    public void Without_a_project_there_is_one_layer_everything_collides_and_nothing_is_ground()
    {
        var host = new HeadlessHost();
        // An unknown layer name gives -1 rather than an exception.
        Assert.Equal(("Default", 0, -1), (Layers.LayerToName(0), Layers.NameToLayer("Default"), Layers.NameToLayer("Ground")));
        Assert.True(PhysicsApi.LayersCollide(0, 0));
        Assert.Equal(new Vector3(0f, -9.81f, 0f), PhysicsApi.Gravity);
        Assert.Throws<ArgumentOutOfRangeException>(() => new GameObject("Stray") { Layer = 1 });

        // Bottom -1 plus height 1 puts the top at y 0, right where the sample is taken, so the
        // miss comes from having no ground layer and not from having no geometry.
        host.Register("Stage", _ => NavStage.Wall(-3f, -3f, 3f, 3f, bottom: -1f, height: 1f));
        host.Load("Stage");
        Assert.False(host.Runtime.GetSystem<NavigationSystem>().SamplePosition(Vector3.Zero, 1f, out _));
    }

    [Fact]
    public void A_projects_names_matrix_gravity_and_navigation_layers_are_the_engines()
    {
        // The ignored pair is written (2, 0) but asked for below as (0, 2), so order must not
        // matter. The navigation values are bit masks: 1 << 1 selects Floor and 1 << 2 selects
        // Ghost.
        var project = new ProjectSettings
        {
            LayerNames = ["Default", "Floor", "Ghost"],
            IgnoredCollisions = [(2, 0)],
            Gravity = new Vector3(0f, -3f, 0f),
            NavigationGroundLayers = 1 << 1,
            NavigationActorLayers = 1 << 2,
        };
        var host = new HeadlessHost(project: project);
        Assert.Equal((2, "Floor"), (Layers.NameToLayer("Ghost"), Layers.LayerToName(1)));
        Assert.False(PhysicsApi.LayersCollide(0, 2));
        Assert.True(PhysicsApi.LayersCollide(1, 2));
        Assert.Equal(-3f, PhysicsApi.Gravity.Y);
        // Three names make layers 0 to 2 valid, so 3 is the first one refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => new GameObject("Stray") { Layer = 3 });

        host.Register("Stage", _ =>
        {
            var floor = new GameObject("Floor") { Layer = 1 };
            // A box 1 high centred at -0.5 has its top at y 0, the height expected of the sampled
            // point.
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent(new BoxCollider { Size = new Vector3(6f, 1f, 6f) });
            // An actor standing on the floor leaves the ground under it walkable.
            var ghost = new GameObject("Ghost") { Layer = 2 };
            ghost.Transform.Position = new Vector3(0f, 0.5f, 0f);
            ghost.AddComponent(new BoxCollider { Size = new Vector3(2f, 1f, 2f) });
        });
        host.Load("Stage");
        // The ghost covers -1 to 1 in x and z, so a search radius of 0.1 can find only ground
        // beneath it.
        Assert.True(host.Runtime.GetSystem<NavigationSystem>().SamplePosition(Vector3.Zero, 0.1f, out var walkable));
        Assert.Equal(0f, walkable.Y, 3);
    }

    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.6f, true)]
    public void The_bake_joins_floors_across_a_step_only_as_high_as_the_project_lets_agents_step(float step, bool joined)
    {
        // Only the step height varies between cases. The path climbs from y 0 to a floor at 0.5,
        // which is more than a step of 0.3 and less than one of 0.6.
        var host = new HeadlessHost(project: new ProjectSettings
        {
            LayerNames = TestLayers.Project.LayerNames,
            NavigationGroundLayers = TestLayers.Project.NavigationGroundLayers,
            NavigationStepHeight = step,
        });
        host.Register("Stage", _ =>
        {
            NavStage.Floor(-3f, -5f, 3f, 0f);
            NavStage.Floor(-3f, 0f, 3f, 5f, top: 0.5f, thickness: 2f);
        });
        host.Load("Stage");
        var corners = new List<Vector3>();
        Assert.Equal(joined, host.Runtime.GetSystem<NavigationSystem>().CalculatePath(new Vector3(0f, 0f, -3f), new Vector3(0f, 0.5f, 3f), corners));
    }
}
