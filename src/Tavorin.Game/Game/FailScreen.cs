using Tavorin.Engine.Objects;

namespace Tavorin.Game;

/// <summary>The screen shown when the player gives up after dying.</summary>
public sealed class FailScreen : Behaviour
{
}
