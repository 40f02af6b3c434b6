using System.Numerics;
using Tavorin.Game;

namespace Tavorin.Autopilot;

/// <summary>
/// Keeps the hero out of every enemy's strike: when one comes inside its ring it runs (speed
/// button held) the way that leaves all of them farthest behind over open walk grid, keeping to
/// its last way when that is as good so it does not dither. While a shot is loading it keeps
/// going until there is room for the next pause to shoot; once ready it stops at the ring's edge
/// to let the thumb lift, and a bow being drawn is only given up when an enemy comes well inside.
/// Ways with more open ground beyond are preferred, so it backs off along the stage rather than
/// into a corner. Cornered (no step gains anything) or hemmed in (running on and on without
/// getting clear), it gives way to shooting.
/// </summary>
internal sealed class KeepAway
{
    // How far a step is looked at, and the step after it (room to go on).
    private const float Step = 1.2f;
    private const float NextStep = 2.4f;
    private const float MaxRoom = 6f;
    private const int Ways = 16;
    // A shot loading is waited out this far outside the ring: the pause to shoot fits in it.
    private const float Room = 0.8f;
    // A bow being drawn is not given up for less than this far inside the ring.
    private const float DrawSlack = -0.5f;
    private const float RoomBonus = 0.25f;
    private const float OpenBonus = 0.6f;
    private const float KeepWayBonus = 0.3f;
    // A step must gain at least this to be worth it.
    private const float Gain = 0.05f;

    // Running this long without getting clear means the hero is hemmed in: it stands and shoots
    // for a while instead, which at least ends the chase.
    private const float RunLimit = 2.5f;
    private const float Rest = 1.5f;

    private Vector2 lastWay;
    private float runningSince = float.NaN;
    private float restUntil = float.NegativeInfinity;

    /// <summary>The way to run now; false when no threat is too close, or no step helps. The enemy
    /// the hero <paramref name="braves"/> (going into its ring because nothing else hits it) is left out.</summary>
    public bool Decide(Vector3 hero, IReadOnlyList<Threat> threats, Bow bow, IWalkKnowledge walk, float now, out Vector2 way, Enemy? braves = null)
    {
        way = Vector2.Zero;
        if (now < restUntil) return false;
        var slack = FightMath.LeastSlack(threats, hero, braves);
        var enough = bow switch
        {
            Bow.Ready => 0f,
            Bow.Drawing => DrawSlack,
            _ => Room,
        };
        if (slack >= enough)
        {
            lastWay = Vector2.Zero;
            runningSince = float.NaN;
            return false;
        }
        if (float.IsNaN(runningSince)) runningSince = now;
        if (now - runningSince > RunLimit)
        {
            runningSince = float.NaN;
            restUntil = now + Rest;
            return false;
        }
        var best = float.MinValue;
        for (var i = 0; i < Ways; i++)
        {
            var direction = FightMath.Compass(i, Ways);
            if (!FightMath.StepLands(walk, hero, direction, Step, out var landing)) continue;
            var score = FightMath.LeastSlack(threats, landing, braves);
            if (score < slack + Gain) continue;
            if (FightMath.StepLands(walk, hero, direction, NextStep, out _))
            {
                score += OpenBonus;
                // Farther on open ground: room to keep backing off without being cornered.
                for (var far = NextStep + Step; far <= MaxRoom && FightMath.StepLands(walk, hero, direction, far, out _); far += Step) score += RoomBonus;
            }
            score += KeepWayBonus * Vector2.Dot(direction, lastWay);
            if (score <= best) continue;
            best = score;
            way = direction;
        }
        lastWay = way;
        return way != Vector2.Zero;
    }
}
