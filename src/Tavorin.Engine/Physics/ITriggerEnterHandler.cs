namespace Tavorin.Engine.Physics;

/// <summary>Implemented by behaviours that react when an overlap with a trigger begins: called
/// after the physics step on every such behaviour of both objects, once per start of an overlap,
/// never on a destroyed object.</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
