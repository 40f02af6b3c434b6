using Tavorin.Engine.Objects;

namespace Tavorin.Game;

/// <summary>
/// An enemy of the current stage, driven by the game scene's driver: it joins the driver's
/// enemy list when created, gets <see cref="Render"/> and <see cref="PostRender"/> once a frame,
/// and leaves the list only by raising <see cref="dead"/>, after which the driver calls
/// <see cref="Kill"/> once.
/// </summary>
public class Enemy : Behaviour
{
    // Below this height an enemy has fallen into the water.
    private const float WaterLine = -3f;

    public HealthBar? healthBar;
    public bool dead;
    public Transform? shootTarget;

    protected override void Awake() => GameManager.instance?.enemies.Add(this);

    /// <summary>The per-frame behaviour; an enemy in the water is dead.</summary>
    public void Render()
    {
        if (Transform.Position.Y < WaterLine) dead = true;
    }

    /// <summary>Called after the camera moved: places the health bar.</summary>
    public void PostRender()
    {
    }

    /// <summary>Leaves the driver's list and disposes of the enemy.</summary>
    public virtual void Kill()
    {
        GameManager.instance?.enemies.Remove(this);
        GameObject.Destroy(GameObject);
    }
}
