namespace Tavorin.Game;

/// <summary>
/// The hero's body and pace, stated once. The player walks, climbs and shoots by them, the hero's
/// template sizes its controller from them, the navigation bake and the stage checks step up as
/// far as the hero can, and the autopilot plans its walks with them.
/// </summary>
public static class HeroMetrics
{
    public const float WalkSpeed = 4.2f;

    /// <summary>While the speed button is held.</summary>
    public const float BoostSpeed = 6.3f;

    public const float ClimbSpeed = 3.4f;

    /// <summary>The hero shoots only at an enemy closer than this.</summary>
    public const float AttackRange = 8f;

    public const float Radius = 0.4f;
    public const float Height = 1.7f;

    /// <summary>The highest ledge the hero walks up without a ladder.</summary>
    public const float StepHeight = 0.3f;
}
