using System.Numerics;
using Tavorin.Engine.Objects;

namespace Tavorin.Game;

/// <summary>The hero's shot, made from the driver's bullet template.</summary>
public sealed class Bullet : Behaviour
{
    /// <summary>Sends the shot from <paramref name="from"/> toward <paramref name="to"/>.</summary>
    public void Shoot(Vector3 from, Vector3 to) => Transform.Position = from;
}
