using System.Numerics;
using Tavorin.Game.Objects;

namespace Tavorin.Autopilot;

/// <summary>One way between two walkable places the walkable area itself does not join: a ladder
/// up or down, or a plate ride from one shore to the other. Entry and exit lie on the walkable
/// area.</summary>
internal sealed class Crossing
{
    public required CrossingKind Kind { get; init; }

    public required Vector3 Entry { get; init; }

    public required Vector3 Exit { get; init; }

    /// <summary>The horizontal unit direction of the crossing, entry toward exit.</summary>
    public required Vector3 Direction { get; init; }

    /// <summary>The plate ridden, for a plate ride.</summary>
    public MovingPlate? Plate { get; init; }

    /// <summary>Where the plate stops next to the entry (a plate ride).</summary>
    public Vector3 Boarding { get; init; }

    /// <summary>Where the plate stops next to the exit (a plate ride).</summary>
    public Vector3 Landing { get; init; }

    /// <summary>What the crossing costs, in units of walking.</summary>
    public required float Cost { get; init; }
}
