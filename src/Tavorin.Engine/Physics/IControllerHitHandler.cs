namespace Tavorin.Engine.Physics;

/// <summary>Implemented by behaviours on a character controller's object: called after each
/// <see cref="CharacterController.Move"/> once for every collider the move touched.</summary>
public interface IControllerHitHandler
{
    void OnControllerColliderHit(ControllerHit hit);
}
