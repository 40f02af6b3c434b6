namespace Tavorin.Autopilot;

/// <summary>How a crossing is made.</summary>
internal enum CrossingKind
{
    /// <summary>Push into the ladder from its foot until the hero stands on the ledge.</summary>
    ClimbLadder,

    /// <summary>Walk off the ledge past the ladder's top and drop to its foot.</summary>
    DropBesideLadder,

    /// <summary>Walk straight along a passage too narrow for the walkable area (a one-cell bridge).</summary>
    WalkNarrow,

    /// <summary>Wait on the shore for the plate, step on, stand, step off at the far shore.</summary>
    RidePlate,
}
