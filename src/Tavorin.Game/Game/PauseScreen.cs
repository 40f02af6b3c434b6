using Tavorin.Engine.Objects;

namespace Tavorin.Game;

/// <summary>The pause overlay; while <see cref="paused"/> the driver's loop stands still.</summary>
public sealed class PauseScreen : Behaviour
{
    public bool paused;
}
