using System.Numerics;
using Tavorin.Game;

namespace Tavorin.Autopilot;

/// <summary>An enemy as the fight sees it: where it is, how it strikes, and how far off the hero
/// must stay to be out of its strike (<see cref="KeepOff"/>).</summary>
internal readonly record struct Threat(Vector3 Position, EnemyStrike Strike, float KeepOff, bool Leaping, Enemy? Enemy)
{
    /// <summary>How far the hero at <paramref name="hero"/> stands outside the keep-off ring
    /// (negative inside it).</summary>
    public float Slack(Vector3 hero) => Vector3.Distance(hero, Position) - KeepOff;
}
