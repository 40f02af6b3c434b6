namespace Tavorin.Engine.Rendering;

/// <summary>How a sprite is turned: always facing the camera, or lying flat on the ground
/// (in its object's x–z plane, its height along the object's forward).</summary>
public enum SpriteMode
{
    Billboard,
    FlatOnGround,
}
