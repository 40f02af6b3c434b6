using System.Globalization;
using System.Numerics;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;
using Tavorin.Game.Objects;

namespace Tavorin.Game;

/// <summary>A stage's checkpoints and exit door. <see cref="Init"/> turns the marker objects under
/// <see cref="checkpoints"/> into positions, numbered by their order under the parent, and removes
/// the markers; checkpoint 0 is where the hero starts and comes back after a revival.</summary>
public sealed class GameMap : Behaviour
{
    /// <summary>Below this height a body (the hero, an enemy, a shot) has fallen into the water.</summary>
    public const float WaterLine = -3f;

    public Transform? checkpoints;
    public Vector3[] checkpoints0 = [];
    public NextDoor? nextDoor;

    /// <summary>Where the hero can walk on the stage, as the stage checks saw it; none on a scene
    /// built without a tile map.</summary>
    public WalkMap? walkMap;

    public void Init(int stage)
    {
        var count = checkpoints != null ? checkpoints.ChildCount : 0;
        if (count == 0) Log.Warn($"stage {stage}: its map has no checkpoints; the hero starts at the world origin");
        checkpoints0 = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var marker = checkpoints!.GetChild(i);
            checkpoints0[i] = marker.Position;
            GameObject.Destroy(marker.GameObject);
        }
        if (nextDoor != null && nextDoor.nextLevelText != null)
            nextDoor.nextLevelText.Text = (stage + 1).ToString(CultureInfo.InvariantCulture);
    }

    public Vector3 GetSpawnPoint() => FirstCheckpoint();

    public Vector3 GetRespawnPoint() => FirstCheckpoint();

    // A stage without markers is broken content; the world origin keeps the run going.
    private Vector3 FirstCheckpoint() => checkpoints0.Length > 0 ? checkpoints0[0] : Vector3.Zero;
}
