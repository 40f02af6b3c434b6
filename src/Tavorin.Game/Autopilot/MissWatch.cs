using System.Numerics;
using Tavorin.Game;

namespace Tavorin.Autopilot;

/// <summary>
/// Notices shots that do not land (the traced flight is a close guess, not the physics itself):
/// shooting at one enemy for a while without its health going down marks the spot as missing and
/// sends the hero closer for a while; a target that nothing has hurt for long is given up on for
/// a time, so the hero goes for the others instead of parking.
/// </summary>
internal sealed class MissWatch
{
    public const float SpotStall = 1.5f;
    public const float TargetStall = 6f;
    public const float GiveUpTime = 12f;
    public const float CloserTime = 2f;
    /// <summary>Fighting one target this long without hurting it, however the time went (walking
    /// between spots that all miss, held up outside its ring), also gives it up.</summary>
    public const float EngagedStall = 15f;
    private const float SpotRadius = 0.8f;
    // Calls further apart than this are two bouts of shooting.
    private const float Gap = 0.25f;
    private const int MaxSpots = 16;
    private const int MaxGivenUp = 8;

    private readonly Vector3[] spots = new Vector3[MaxSpots];
    private readonly Enemy?[] givenUp = new Enemy?[MaxGivenUp];
    private readonly float[] givenUpUntil = new float[MaxGivenUp];
    private int spotCount;
    private int nextSpot;
    private Enemy? watched;
    private int health;
    private float spotTime;
    private float targetTime;
    private float lastCall = float.NegativeInfinity;
    private Enemy? closerTo;
    private Enemy? engaged;
    private int engagedHealth;
    private float engagedSince;
    private float closerUntil;

    /// <summary>Forgets everything: a new stage.</summary>
    public void Reset()
    {
        spotCount = 0;
        nextSpot = 0;
        watched = null;
        closerTo = null;
        engaged = null;
        Array.Clear(givenUp);
    }

    /// <summary>The hero is shooting at <paramref name="enemy"/>, whose health is now
    /// <paramref name="enemyHealth"/>, from <paramref name="hero"/>. False when the shots from here
    /// have stopped landing (the spot is marked, and maybe the target given up). Only time spent
    /// shooting counts: a walk between two bouts is no miss.</summary>
    public bool Shooting(Enemy enemy, int enemyHealth, Vector3 hero, float now)
    {
        var step = now - lastCall < Gap ? now - lastCall : 0f;
        lastCall = now;
        if (enemy != watched)
        {
            if (enemy != closerTo) spotCount = 0;
            watched = enemy;
            health = enemyHealth;
            spotTime = 0f;
            targetTime = 0f;
            return true;
        }
        if (enemyHealth < health)
        {
            health = enemyHealth;
            spotTime = 0f;
            targetTime = 0f;
            return true;
        }
        spotTime += step;
        targetTime += step;
        if (targetTime > TargetStall)
        {
            GiveUp(enemy, now);
            watched = null;
            return false;
        }
        if (spotTime <= SpotStall) return true;
        spots[nextSpot] = hero;
        nextSpot = (nextSpot + 1) % MaxSpots;
        spotCount = Math.Min(spotCount + 1, MaxSpots);
        spotTime = 0f;
        closerTo = enemy;
        closerUntil = now + CloserTime;
        return false;
    }

    /// <summary>The hero is fighting <paramref name="enemy"/> (its health now as given) this frame.</summary>
    public void Engaging(Enemy enemy, int enemyHealth, float now)
    {
        if (enemy != engaged || enemyHealth < engagedHealth)
        {
            engaged = enemy;
            engagedHealth = enemyHealth;
            engagedSince = now;
            return;
        }
        if (now - engagedSince <= EngagedStall) return;
        GiveUp(enemy, now);
        engagedSince = now;
    }

    /// <summary>Shots at this enemy from about here were seen to miss.</summary>
    public bool MissedFrom(Enemy enemy, Vector3 position)
    {
        if (enemy != watched && enemy != closerTo) return false;
        for (var i = 0; i < spotCount; i++)
            if (FightMath.Flat(spots[i] - position).Length() < SpotRadius) return true;
        return false;
    }

    /// <summary>How far from the enemy (now at <paramref name="enemyAt"/>) the walk in closer
    /// starts: the spot its shots were seen missing from last, or nowhere (0, right up to it) for
    /// one given up on.</summary>
    public float CloserFrom(Enemy enemy, Vector3 enemyAt, float now) =>
        GivenUp(enemy, now) || enemy != closerTo ? 0f : FightMath.Flat(enemyAt - spots[(nextSpot + MaxSpots - 1) % MaxSpots]).Length();

    /// <summary>The hero should walk closer to this enemy for now.</summary>
    public bool WalkingCloser(Enemy enemy, float now) => enemy == closerTo && now < closerUntil;

    public bool GivenUp(Enemy enemy, float now)
    {
        for (var i = 0; i < MaxGivenUp; i++)
            if (givenUp[i] == enemy && now < givenUpUntil[i]) return true;
        return false;
    }

    private void GiveUp(Enemy enemy, float now)
    {
        // A free slot, else the one given up on longest ago.
        var slot = 0;
        for (var i = 0; i < MaxGivenUp && givenUp[slot] != null; i++)
            if (givenUp[i] == null || givenUpUntil[i] < givenUpUntil[slot]) slot = i;
        givenUp[slot] = enemy;
        givenUpUntil[slot] = now + GiveUpTime;
    }
}
