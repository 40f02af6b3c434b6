namespace Tavorin.Engine.Objects;

/// <summary>The liveness test: a reference that is null or names a destroyed object is absent.</summary>
public static class ObjectExtensions
{
    public static bool IsAlive(this GameObject? obj) => obj is not null && !obj.Destroyed;

    public static bool IsAlive(this Component? component) => component is not null && !component.Destroyed;
}
