using System.Numerics;

namespace Tavorin.Autopilot;

/// <summary>
/// Where the stage's swinging cubes pass, now and in the next moments, as the autopilot needs to
/// know it: under a swing, near one, a swing that would meet the hero on its way, or an arrow on
/// its flight. Each cube swings across x below its hinge; its swing is traced ahead by its clock.
/// </summary>
internal sealed class SwingingCubes(StageCrossings stage)
{
    // Within this of a hinge is under its swing; within the look-ahead, near it.
    private const float Zone = 1.2f;
    private const float LookAhead = 2.4f;
    private const float Clearance = 1.1f;
    private const float SampleStep = 0.05f;
    // Half the cube, and a little.
    private const float HalfWidth = 0.6f;
    // From the thumb lifting to the arrow leaving the bow.
    private const float ReleaseDelay = 0.1f;

    public bool Under(Vector3 position) => Within(position, Zone);

    public bool Near(Vector3 position) => Within(position, LookAhead);

    /// <summary>A cube ahead whose swing would meet the hero, walking at <paramref name="speed"/>,
    /// on the way through its reach: better to stand back and let it pass. Never so under a swing:
    /// standing still there is the worst place, the hero walks on out of it.</summary>
    public bool InTheWay(Vector3 position, Vector2 heading, float speed)
    {
        if (Under(position)) return false;
        var cubes = stage.Cubes;
        for (var i = 0; i < cubes.Count; i++)
        {
            var cube = cubes[i];
            if (cube.hinge == null) continue;
            var toRest = Flat(cube.hinge.Position - position);
            var distance = toRest.Length();
            if (distance < Zone || distance > LookAhead) continue;
            var along = Vector2.Dot(toRest, heading);
            if (along <= 0f || MathF.Abs(toRest.X * heading.Y - toRest.Y * heading.X) > Clearance) continue;
            var length = stage.CubeLength(i);
            var enter = (along - Zone) / speed;
            var leave = (along + Zone) / speed;
            for (var t = MathF.Max(0f, enter); t <= leave; t += SampleStep)
                if (MathF.Abs(Swing(i, length, t)) < Clearance) return true;
        }
        return false;
    }

    /// <summary>An arrow loosed now between the points, at <paramref name="arrowSpeed"/> and as
    /// wide as <paramref name="arrowRadius"/>, would meet a cube where it crosses the cube's row.</summary>
    public bool AcrossFlight(Vector3 from, Vector3 to, float arrowSpeed, float arrowRadius)
    {
        var cubes = stage.Cubes;
        var line = Flat(to - from);
        if (MathF.Abs(line.Y) < 1e-4f) return false;
        for (var i = 0; i < cubes.Count; i++)
        {
            if (cubes[i].hinge == null) continue;
            var hinge = cubes[i].hinge!.Position;
            var along = (hinge.Z - from.Z) / line.Y;
            if (along < 0f || along > 1f) continue;
            var crossing = from.X + line.X * along;
            var flight = ReleaseDelay + line.Length() * along / arrowSpeed;
            if (MathF.Abs(crossing - (hinge.X + Swing(i, stage.CubeLength(i), flight))) < HalfWidth + arrowRadius) return true;
        }
        return false;
    }

    /// <summary>How far across x from its hinge cube <paramref name="index"/> will be after the time.</summary>
    private float Swing(int index, float length, float seconds) =>
        length * MathF.Sin(stage.Cubes[index].AngleAfter(seconds) * (MathF.PI / 180f));

    private bool Within(Vector3 position, float distance)
    {
        var cubes = stage.Cubes;
        for (var i = 0; i < cubes.Count; i++)
            if (cubes[i].hinge != null && Flat(cubes[i].hinge!.Position - position).Length() < distance) return true;
        return false;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
