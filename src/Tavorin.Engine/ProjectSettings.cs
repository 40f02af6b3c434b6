using System.Numerics;

namespace Tavorin.Engine;

/// <summary>
/// The rules of a game's world that the engine applies but does not know: the names of its layers
/// (by number), which pairs of layers pass through each other, gravity, which layers the
/// navigation bake walks on and which it leaves out as actors, and how high its agents step and
/// how much headroom they need. The game's content supplies them
/// when the runtime is made; without them there is one layer, everything collides, nothing is
/// walkable ground and gravity pulls as on Earth.
/// </summary>
public sealed class ProjectSettings
{
    public const int MaxLayers = 32;

    /// <summary>Layer names by number; layer 0 is always the default layer.</summary>
    public IReadOnlyList<string> LayerNames { get; init; } = ["Default"];

    /// <summary>Pairs of layers that pass through each other; every other pair collides.</summary>
    public IReadOnlyList<(int A, int B)> IgnoredCollisions { get; init; } = [];

    public Vector3 Gravity { get; init; } = new(0f, -9.81f, 0f);

    /// <summary>Layers whose level boxes the navigation bake takes as walkable tops (a bit mask).</summary>
    public int NavigationGroundLayers { get; init; }

    /// <summary>Layers the navigation bake ignores: things that move about, not the stage (a bit mask).</summary>
    public int NavigationActorLayers { get; init; }

    /// <summary>Largest height difference between neighbouring cells an agent walks across.</summary>
    public float NavigationStepHeight { get; init; } = 0.3f;

    /// <summary>Headroom an agent needs: an obstacle higher above the ground than this does not block.</summary>
    public float NavigationClearance { get; init; } = 1f;

    /// <summary>The layer's number, or -1 for a name the project does not have.</summary>
    public int NameToLayer(string name)
    {
        for (var i = 0; i < LayerNames.Count; i++)
            if (LayerNames[i] == name) return i;
        return -1;
    }

    public string LayerToName(int layer) => layer >= 0 && layer < LayerNames.Count ? LayerNames[layer] : "";

    /// <summary>Refuses a layer the project has no name for: an object put there would follow no
    /// rule of the project's (usually the runtime was made without the game's settings).</summary>
    public int CheckLayer(int layer)
    {
        if (layer >= 0 && layer < LayerNames.Count) return layer;
        throw new ArgumentOutOfRangeException(nameof(layer), layer,
            $"not a layer of this project ({string.Join(", ", LayerNames)})");
    }
}
