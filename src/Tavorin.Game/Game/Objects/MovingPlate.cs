using System.Numerics;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Timing;

namespace Tavorin.Game.Objects;

/// <summary>A plate going back and forth between where it stands and the x and z of its marker,
/// at a steady speed, on its own per-frame update (it keeps moving while the game is paused).
/// <see cref="vel"/> is its last step, which carries a hero standing on it.</summary>
public sealed class MovingPlate : Behaviour, IHeroContact
{
    // Seconds per unit of path: 2.5 units a second whatever the path's length.
    private const float SecondsPerUnit = 0.4f;

    public Transform? target;
    public Vector3 from;
    public Vector3 to;
    public float timer;
    public float moveTime;
    public bool up;
    public Vector3 vel;

    protected override void Awake()
    {
        from = Transform.Position;
        var marker = target != null ? target.Position : from;
        to = new Vector3(marker.X, from.Y, marker.Z);
        if (target != null) GameObject.Destroy(target.GameObject);
        moveTime = Vector3.Distance(from, to) * SecondsPerUnit;
    }

    /// <summary>The hero standing on the plate rides its next step.</summary>
    public void OnHeroContact(Player hero) => hero.movingPlate = this;

    protected override void Update()
    {
        timer += Time.DeltaTime;
        var start = up ? to : from;
        var end = up ? from : to;
        // A zero-length path has no leg time; it ends every leg at once and stays put.
        var g = moveTime > 0f ? timer / moveTime : 1f;
        if (g >= 1f)
        {
            timer = 0f;
            up = !up;
            g = 1f;
        }
        var position = start + (end - start) * g;
        vel = position - Transform.Position;
        Transform.Position = position;
    }
}
