using System.Numerics;
using Tavorin.Engine.Timing;
using Tavorin.Game;
using Tavorin.Game.Objects;

namespace Tavorin.Autopilot;

/// <summary>
/// A crossing under way, one frame at a time: pushing up a ladder, walking off a ledge, straight
/// along a one-cell bridge (waiting for a swing to pass), or waiting on the shore for a plate,
/// boarding it, riding it in its middle and stepping off at the far shore. Each move has its own
/// time limit, after which the walk takes over again.
/// </summary>
internal sealed class CrossingRun
{
    private const float EntryReached = 0.3f;
    private const float ClimbTimeout = 6f;
    private const float DropTimeout = 3f;
    private const float BoardTimeout = 1.5f;
    private const float AlightTimeout = 3f;
    private const float NarrowSlack = 3f;
    private const float PlateLead = 0.6f;
    private const float PlateCentre = 0.35f;
    private const float OnLedge = 0.2f;

    private Crossing? crossing;
    private Move move;
    private float moveSince;

    private enum Move
    {
        None,
        Climb,
        Drop,
        Narrow,
        WaitForPlate,
        Board,
        Ride,
        Alight,
        WalkAshore,
    }

    /// <summary>A crossing is under way.</summary>
    public bool Active => move != Move.None;

    /// <summary>Standing still on a plate in the middle of a ride: shooting is as good as waiting.</summary>
    public bool Riding { get; private set; }

    public bool ReadyToBegin(Crossing? next, Vector3 position) =>
        next != null && FightMath.Flat(next.Entry - position).Length() < EntryReached;

    public void Begin(Crossing next, float now)
    {
        crossing = next;
        move = next.Kind switch
        {
            CrossingKind.ClimbLadder => Move.Climb,
            CrossingKind.DropOffLedge => Move.Drop,
            CrossingKind.WalkNarrow => Move.Narrow,
            _ => Move.WaitForPlate,
        };
        moveSince = now;
    }

    public void End()
    {
        crossing = null;
        move = Move.None;
        Riding = false;
    }

    /// <summary>What to do this frame of the crossing; <see cref="Active"/> turns false once it is made.</summary>
    public PilotIntent Frame(Player hero, Vector3 position, SwingingCubes cubes, float now)
    {
        var c = crossing!;
        var elapsed = now - moveSince;
        Riding = false;
        switch (move)
        {
            case Move.Climb:
                if (elapsed > ClimbTimeout || OnTheLedge(c, position)) End();
                return PilotIntent.Walk(Along(c, position));
            case Move.Drop:
                if (elapsed > DropTimeout || position.Y < c.Entry.Y - OnLedge || FightMath.Flat(c.Exit - position).Length() < EntryReached) End();
                return PilotIntent.Walk(FightMath.Toward(position, c.Exit));
            case Move.Narrow:
                var span = Vector3.Dot(Flat3(c.Exit - c.Entry), c.Direction);
                var onward = Along(c, position);
                if (elapsed > span / HeroMetrics.WalkSpeed + NarrowSlack || Vector3.Dot(Flat3(position - c.Entry), c.Direction) > span - EntryReached)
                {
                    End();
                    return PilotIntent.Walk(onward);
                }
                if (!cubes.InTheWay(position, onward, HeroMetrics.WalkSpeed)) return PilotIntent.Walk(onward);
                // Waiting for the swing to pass is no part of the walk's time.
                moveSince += Time.DeltaTime;
                return PilotIntent.Hold;
            case Move.WaitForPlate:
                var onShore = FightMath.Flat(c.Shore - position).Length() <= EntryReached;
                if (onShore && PlateArriving(c.Plate!, c.Boarding)) Next(Move.Board, now);
                return onShore ? PilotIntent.Hold : PilotIntent.Walk(FightMath.Toward(position, c.Shore));
            case Move.Board:
                var boarding = FightMath.Toward(position, c.Plate!.Transform.Position);
                if (hero.movingPlate == c.Plate && FightMath.Flat(c.Plate!.Transform.Position - position).Length() < PlateCentre * 1.5f)
                {
                    Next(Move.Ride, now);
                }
                else if (elapsed > BoardTimeout)
                {
                    Next(Move.WaitForPlate, now);
                }
                // Never a step into the water: the plate may have gone again.
                return GroundProbe.GroundAhead(position, boarding) ? PilotIntent.Walk(boarding) : PilotIntent.Hold;
            case Move.Ride:
                var plate = c.Plate!.Transform.Position;
                if (PlateArriving(c.Plate!, c.Landing)) Next(Move.Alight, now);
                if (FightMath.Flat(plate - position).Length() > PlateCentre) return PilotIntent.Walk(FightMath.Toward(position, plate));
                Riding = true;
                return PilotIntent.Hold;
            case Move.Alight:
                if (elapsed > AlightTimeout) End();
                else if (FightMath.Flat(c.FarShore - position).Length() < EntryReached) Next(Move.WalkAshore, now);
                return PilotIntent.Walk(FightMath.Toward(position, c.FarShore));
            case Move.WalkAshore:
                if (elapsed > AlightTimeout || FightMath.Flat(c.Exit - position).Length() < EntryReached) End();
                return PilotIntent.Walk(FightMath.Toward(position, c.Exit));
            default:
                return PilotIntent.Hold;
        }
    }

    private void Next(Move next, float now)
    {
        move = next;
        moveSince = now;
    }

    /// <summary>Up and over: the hero stands on the ledge's level past the ladder's top.</summary>
    private static bool OnTheLedge(Crossing c, Vector3 position) =>
        position.Y > c.Exit.Y - OnLedge && Vector3.Dot(Flat3(position - c.Entry), c.Direction) > 0.8f;

    /// <summary>Straight on from the entry (into a ladder, along a bridge), drawn back onto the
    /// middle line when the hero drifts aside.</summary>
    private static Vector2 Along(Crossing c, Vector3 position)
    {
        var offset = Flat3(position - c.Entry);
        var aside = offset - c.Direction * Vector3.Dot(offset, c.Direction);
        var heading = FightMath.Flat(c.Direction) - FightMath.Flat(aside) * 2f;
        return heading.LengthSquared() > 1e-6f ? Vector2.Normalize(heading) : FightMath.Flat(c.Direction);
    }

    /// <summary>The plate is coming up to a stop and will be there within a moment.</summary>
    private static bool PlateArriving(MovingPlate plate, Vector3 stop)
    {
        var toStop = Flat3(stop - plate.Transform.Position);
        return toStop.Length() < PlateLead && Vector3.Dot(plate.vel, toStop) >= 0f;
    }

    private static Vector3 Flat3(Vector3 v) => new(v.X, 0f, v.Z);
}
