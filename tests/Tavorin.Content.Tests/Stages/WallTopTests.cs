using System.Numerics;
using Tavorin.Content;
using Tavorin.Content.Stages;
using Tavorin.Content.Templates;
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Physics;

namespace Tavorin.Content.Tests.Stages;

[Collection(HostCollection.Name)]
public sealed class WallTopTests
{
    private const float FrameTime = 1f / 60f;
    private const float Fall = -6f;
    // From half a cell short of the terrace's edge to the middle of the wall's cell.
    private const float Walk = 1.5f;
    private const int SettleFrames = 30;

    /// <summary>
    /// The hero's own capsule walks off a terrace two high towards the edge wall: a plain wall
    /// one high catches it on its top (where no walk goes on), a high wall stops it on the terrace.
    /// </summary>
    [Theory]
    [InlineData('#', 1f, 2f)]
    [InlineData('H', 2f, 1.5f - HeroMetrics.Radius)]
    public void Walking_off_a_terrace_at_an_edge_wall_ends_on_its_top_only_when_the_wall_is_low(char wall, float height, float x)
    {
        var rows = $"{wall}222{wall}\n{wall}222{wall}\n{wall}...{wall}";
        var id = new StageId(1, 2);
        using var folder = new TempStageFolder(id, $"map\n{rows}\nend\ncheckpoint 2 0\n");
        var host = new GameHostBuilder().Build();
        StageScenes.RegisterAll(host.Runtime, catalog: folder.Catalog);
        host.Load(id.ScenePath);
        host.Step();
        Assert.NotNull(GameObject.Find(StageBuilder.MapName));

        var hero = GameObject.Instantiate(HeroTemplate.Build().Root);
        hero.Transform.Position = new Vector3(0.5f, 2f, 2f);
        var body = hero.GetComponent<CharacterController>()!;
        for (var walked = 0f; walked < Walk; walked += HeroMetrics.WalkSpeed * FrameTime)
        {
            body.Move(new Vector3(HeroMetrics.WalkSpeed, Fall, 0f) * FrameTime);
        }

        for (var frame = 0; frame < SettleFrames; frame++)
        {
            body.Move(new Vector3(0f, Fall, 0f) * FrameTime);
        }

        Assert.Equal(height, hero.Transform.Position.Y, 0.05f);
        Assert.Equal(x, hero.Transform.Position.X, 0.1f);
    }
}
