using Tavorin.Content.Stages;
using Tavorin.Engine;
using Tavorin.Engine.Objects;

namespace Tavorin.Content.Templates;

/// <summary>
/// Every template of the game's world, built on first use and kept for the life of the runtime
/// (<c>Templates.Current</c>, or <c>runtime.GetSystem&lt;Templates&gt;()</c>). Templates are in no
/// scene: make copies with <c>GameObject.Instantiate</c>. The game adds its own components to the
/// copies, or builds a private template with the kind's <c>Build</c> and adds them there.
/// </summary>
public sealed class Templates : EngineSystem
{
    private readonly Dictionary<EnemyKind, EnemyTemplate> enemies = [];
    private readonly Dictionary<float, GameObject> ladders = [];
    private readonly Dictionary<float, GameObject> cubes = [];
    private HeroTemplate? hero;
    private ShotTemplate? bullet;
    private ShotTemplate? projectile;
    private HealthBarTemplate? enemyHealthBar;
    private HealthBarTemplate? heroHealthBar;
    private GameObject? deathBurst;
    private TargetSpinnerTemplate? targetSpinner;
    private DoorTemplate? door;
    private GameObject? plate;

    public static Templates Current => Runtime.Current.GetSystem<Templates>();

    public HeroTemplate Hero => hero ??= HeroTemplate.Build();
    public ShotTemplate Bullet => bullet ??= ShotTemplate.BuildBullet();
    public ShotTemplate Projectile => projectile ??= ShotTemplate.BuildProjectile();
    public HealthBarTemplate EnemyHealthBar => enemyHealthBar ??= HealthBarTemplate.Build(HealthBarTemplate.EnemyFill);
    public HealthBarTemplate HeroHealthBar => heroHealthBar ??= HealthBarTemplate.Build(HealthBarTemplate.HeroFill);
    public GameObject DeathBurst => deathBurst ??= Content.Templates.DeathBurst.Build();
    public TargetSpinnerTemplate TargetSpinner => targetSpinner ??= TargetSpinnerTemplate.Build();
    public DoorTemplate Door => door ??= DoorTemplate.Build();
    public GameObject MovingPlate => plate ??= StageObjectTemplates.Plate();

    public EnemyTemplate Enemy(EnemyKind kind)
    {
        if (!enemies.TryGetValue(kind, out var template))
        {
            template = EnemyKinds.Of(kind).BuildModel();
            enemies[kind] = template;
        }
        return template;
    }

    /// <summary>A ladder of that length (rounded to a tenth), one template per length.</summary>
    public GameObject Ladder(float height) => Cached(ladders, height, StageObjectTemplates.Ladder);

    /// <summary>A hanging cube on a chain of that length (rounded to a tenth), one template per length.</summary>
    public GameObject HangingCube(float length) => Cached(cubes, length, StageObjectTemplates.HangingCube);

    private static GameObject Cached(Dictionary<float, GameObject> cache, float size, Func<float, GameObject> build)
    {
        var key = MathF.Round(size * 10f) / 10f;
        if (!cache.TryGetValue(key, out var template))
        {
            template = build(key);
            cache[key] = template;
        }
        return template;
    }
}
