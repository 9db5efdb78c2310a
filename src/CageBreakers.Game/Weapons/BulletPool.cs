using CageBreakers.Engine;

namespace CageBreakers.Game.Weapons;

/// <summary>
/// Every projectile of a level. Firing takes the first inactive one of its kind, in list order; when all
/// are in flight a new copy is made under the pool and kept. The pool grows as needed and never shrinks.
/// The lists start with the projectiles placed under the pool, topped up with copies of each kind's template
/// to a volley's worth.
/// </summary>
public sealed class BulletPool : Behaviour
{
    public readonly List<Bullet> listBullet = new();
    public readonly List<Rocket> listRocket = new();
    public readonly List<Axid> listAxid = new();
    public readonly List<Laser> listLaser = new();
    public readonly List<EnemyBullet> listEnemyBullet = new();

    /// <summary>What a copy of each kind is built from; the game's own projectiles unless a level sets others.</summary>
    public Template BulletTemplate { get; set; } = ProjectileTemplates.Bullet;
    public Template RocketTemplate { get; set; } = ProjectileTemplates.Rocket;
    public Template AxidTemplate { get; set; } = ProjectileTemplates.Axid;
    public Template LaserTemplate { get; set; } = ProjectileTemplates.Laser;
    public Template EnemyBulletTemplate { get; set; } = ProjectileTemplates.EnemyBullet;

    bool isReady;

    protected override void Awake() => Prepare();

    /// <summary>Takes in the projectiles already under the pool, gives every kind one, and puts them all away.</summary>
    void Prepare()
    {
        if (isReady) return;
        isReady = true;
        Collect(listBullet, BulletTemplate);
        Collect(listRocket, RocketTemplate);
        Collect(listAxid, AxidTemplate);
        Collect(listLaser, LaserTemplate);
        Collect(listEnemyBullet, EnemyBulletTemplate);
    }

    void Collect<T>(List<T> list, Template template) where T : BulletBase
    {
        if (list.Count == 0) GameObject.GetComponentsInChildren(list, includeInactive: true);
        var ahead = BuiltAhead(typeof(T));
        while (list.Count < ahead) list.Add(Copy<T>(template));
        foreach (var bullet in list) bullet.GameObject.SetActive(false);
    }

    // Every kind in at once and straight out again, with no step between: what a shot makes as it first wakes,
    // and the room a whole volley takes in the physics world, are made now rather than at the first volley.
    // Not in Awake: a copy switched on while the pool itself is still waking is not in play yet.
    protected override void Start()
    {
        Wake(listBullet);
        Wake(listRocket);
        Wake(listAxid);
        Wake(listLaser);
        Wake(listEnemyBullet);
    }

    static void Wake<T>(List<T> list) where T : BulletBase
    {
        var asleep = 0;
        while (asleep < list.Count && !list[asleep].GameObject.ActiveSelf) asleep++;
        for (var i = 0; i < asleep; i++) list[i].GameObject.SetActive(true);
        for (var i = 0; i < asleep; i++) list[i].GameObject.SetActive(false);
    }

    // As many of a kind as are in the air at once in play: an enemy's six-shot ring, a gunner's burst. Built
    // and woken with the game, so the first volley in a level makes nothing.
    static int BuiltAhead(Type kind) =>
        kind == typeof(EnemyBullet) ? 6 :
        kind == typeof(Laser) ? 1 :
        4;

    public Bullet GetABullet() => Get(listBullet, BulletTemplate);
    public Rocket GetARocket() => Get(listRocket, RocketTemplate);
    public Axid GetAnAxid() => Get(listAxid, AxidTemplate);
    public EnemyBullet GetEnemyBullet() => Get(listEnemyBullet, EnemyBulletTemplate);
    public Laser GetALaser() => Get(listLaser, LaserTemplate);

    T Get<T>(List<T> list, Template template) where T : BulletBase
    {
        Prepare();
        foreach (var bullet in list)
            if (!bullet.GameObject.ActiveSelf) return bullet;
        var copy = Copy<T>(template);
        list.Add(copy);
        return copy;
    }

    T Copy<T>(Template template) where T : BulletBase
    {
        var copy = Scene.Instantiate(template, Transform);
        copy.SetActive(false);
        return copy.GetComponent<T>()
            ?? throw new InvalidOperationException($"{template} makes no {typeof(T).Name}.");
    }
}
