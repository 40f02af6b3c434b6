using System.Numerics;
using Tavorin.Engine.Physics;
using Tavorin.Game;

namespace Tavorin.Autopilot;

/// <summary>
/// Gets the hero out of the way of strikes it can see coming, running with the speed button: an
/// enemy shot that would pass within a body's width in the next second is side-stepped (to the
/// side it would miss by more, unless that side has no ground or runs into an enemy's ring, or
/// into the line of another shot — then the other side, or any way out of the line that fewer
/// other shots cross, as in a corner where straight across meets a wall), and a big one in
/// mid-leap is run away from, so it lands where the hero stood. A side once taken is kept while
/// there is ground that way.
/// </summary>
internal sealed class ShotDodge
{
    // Shots are watched this far off, this many seconds ahead, and stepped away from when they
    // would pass closer than this.
    private const float Watch = 8f;
    private const float LookAhead = 1f;
    private const float Miss = 1f;
    private const float SlowShot = 1f;
    private const float Step = 1.2f;
    private const int Ways = 16;
    // A side step once chosen is kept this long: turning back and forth leaves the hero in the line.
    private const float KeepSide = 0.4f;

    // Room for more shots than a stage's enemies ever have in the air, made up front: the first
    // volley of a fight must not grow the lists mid-frame.
    private const int ShotRoom = 32;

    private readonly List<Collider> found = new(ShotRoom);
    private readonly List<(Vector3 Position, Vector3 Velocity)> shots = new(ShotRoom);
    private Vector2 kept;
    private float keptUntil = float.NegativeInfinity;

    /// <summary>Looks for the enemy shots in flight around the hero.</summary>
    public void Look(Vector3 hero)
    {
        Forget();
        Physics.OverlapSphere(hero, Watch, found, 1 << GameLayers.EnemyShot, includeTriggers: true);
        for (var i = 0; i < found.Count; i++)
            See(found[i].Transform.Position, found[i].GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero);
    }

    /// <summary>The shots seen last are gone from sight.</summary>
    public void Forget() => shots.Clear();

    /// <summary>A shot in flight is seen at this place going this fast.</summary>
    public void See(Vector3 position, Vector3 velocity) => shots.Add((position, velocity));

    public bool Decide(Vector3 hero, IReadOnlyList<Threat> threats, IWalkKnowledge walk, float now, out Vector2 way)
    {
        way = Vector2.Zero;
        for (var i = 0; i < threats.Count; i++)
            if (threats[i].Leaping && RunFrom(hero, threats[i].Position, walk, out way)) return true;
        for (var i = 0; i < shots.Count; i++)
        {
            if (!Incoming(hero, shots[i].Position, shots[i].Velocity, out var miss)) continue;
            // Kept while there is ground ahead at all: against a wall, turning back puts the body
            // back in the line.
            if (now < keptUntil && FightMath.StepLands(walk, hero, kept, Step * 0.5f, out var ahead) && OtherShotsAt(ahead, i) == 0)
            {
                way = kept;
                return true;
            }
            if (!SideStep(hero, i, miss, threats, walk, out way)) continue;
            kept = way;
            keptUntil = now + KeepSide;
            return true;
        }
        return false;
    }

    /// <summary>Whether a shot flying so would pass within a body's width of the hero in the next
    /// moment, and by how much (flat, from its line to the hero) it would miss.</summary>
    public static bool Incoming(Vector3 hero, Vector3 shot, Vector3 velocity, out Vector2 miss)
    {
        var flight = FightMath.Flat(velocity);
        var offset = FightMath.Flat(hero - shot);
        miss = offset;
        var speed = flight.LengthSquared();
        if (speed < SlowShot) return false;
        var t = Vector2.Dot(offset, flight) / speed;
        if (t < 0f || t > LookAhead) return false;
        miss = offset - flight * t;
        return miss.Length() <= Miss;
    }

    private bool SideStep(Vector3 hero, int dodged, Vector2 miss, IReadOnlyList<Threat> threats, IWalkKnowledge walk, out Vector2 way)
    {
        var (shot, velocity) = shots[dodged];
        var side = Vector2.Normalize(new Vector2(-velocity.Z, velocity.X));
        if (Vector2.Dot(side, miss) < 0f) side = -side;
        var best = float.MinValue;
        var fewest = int.MaxValue;
        way = Vector2.Zero;
        // Straight across (the side it would miss by more first, half a step on a narrow strip),
        // then any way round that ends out of the line: in a corner straight across meets a wall,
        // and two shooters firing together put one shot where the other's side step lands. Fewer
        // other shots first, then room from the rings and how straight across the way leaves the
        // line (the sooner out of it), so the other side is taken only when clearly better.
        var flight = Vector2.Normalize(FightMath.Flat(velocity));
        // The four before the compass: a whole step straight across either side, then half a step.
        for (var i = -4; i < Ways; i++)
        {
            var direction = i switch { -4 or -2 => side, -3 or -1 => -side, _ => FightMath.Compass(i, Ways) };
            if (!FightMath.StepLands(walk, hero, direction, i is -2 or -1 ? Step * 0.5f : Step, out var landing)) continue;
            if (Across(landing, shot, velocity) < Step * 0.5f) continue;
            var others = OtherShotsAt(landing, dodged);
            var straightAcross = MathF.Abs(direction.X * flight.Y - direction.Y * flight.X);
            var score = MathF.Min(FightMath.LeastSlack(threats, landing), Step) + Step * straightAcross;
            if (others > fewest || (others == fewest && score <= best)) continue;
            fewest = others;
            best = score;
            way = direction;
        }
        return way != Vector2.Zero;
    }

    /// <summary>How many of the shots seen, other than the one dodged, would still pass within a
    /// body of the hero standing there.</summary>
    private int OtherShotsAt(Vector3 place, int dodged)
    {
        var count = 0;
        for (var i = 0; i < shots.Count; i++)
            if (i != dodged && Incoming(place, shots[i].Position, shots[i].Velocity, out _)) count++;
        return count;
    }

    /// <summary>How far from a shot's flat line the place lies.</summary>
    private static float Across(Vector3 place, Vector3 shot, Vector3 velocity)
    {
        var flight = Vector2.Normalize(FightMath.Flat(velocity));
        var offset = FightMath.Flat(place - shot);
        return MathF.Abs(offset.X * flight.Y - offset.Y * flight.X);
    }

    private static bool RunFrom(Vector3 hero, Vector3 leaper, IWalkKnowledge walk, out Vector2 way)
    {
        way = Vector2.Zero;
        var best = float.MinValue;
        for (var i = 0; i < Ways; i++)
        {
            var direction = FightMath.Compass(i, Ways);
            if (!FightMath.StepLands(walk, hero, direction, Step, out var landing)) continue;
            var away = FightMath.Flat(landing - leaper).Length();
            if (away <= best) continue;
            best = away;
            way = direction;
        }
        return way != Vector2.Zero;
    }
}
