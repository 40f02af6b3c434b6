using Tavorin.Engine.Objects;

namespace Tavorin.Engine.Interface;

/// <summary>Clips everything below its object to its object's rectangle, for drawing and for
/// pointers alike. Its own object's graphic is drawn unclipped by it.</summary>
public sealed class Mask : Behaviour
{
}
