using System.Text.Json;

namespace Tavorin.Engine.Tests;

/// <summary>The engine never sees the game, and neither do its tests: a helper they need belongs
/// in the engine-level test library, not behind a reference that brings the game along.</summary>
public sealed class GameFreeBuildTests
{
    [Fact]
    public void The_engine_tests_are_built_from_the_engine_and_its_test_helpers_alone()
    {
        var depsFile = Path.Combine(AppContext.BaseDirectory, typeof(GameFreeBuildTests).Assembly.GetName().Name + ".deps.json");
        using var deps = JsonDocument.Parse(File.ReadAllText(depsFile));

        var projects = deps.RootElement.GetProperty("libraries").EnumerateObject()
            .Where(library => library.Value.GetProperty("type").GetString() == "project")
            .Select(library => library.Name.Split('/')[0])
            .Order(StringComparer.Ordinal);

        Assert.Equal(["Tavorin.Engine", "Tavorin.Engine.Tests", "Tavorin.Engine.Tests.FlushChild", "Tavorin.Testing.Engine"], projects);
    }
}
