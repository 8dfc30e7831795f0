/*
 * Register names five prefabs and ties each to a builder that assembles its object from
 * components, colliders and child markers. The boomerang, rocket and finish are registered first
 * because their handles are passed into BuildHaddy, which stores them on BossHaddy for it to
 * instantiate during the fight. The arena's limits, the rockets' drop height and the links between
 * boss and pick-up are not set by these builders.
 */
using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Enemies;
using Brambleway.Game.Items;
using static Brambleway.Game.Bosses.BossPrefabs;

namespace Brambleway.Game.Bosses;

/// <summary>Haddy, its boomerang, its rockets, its arena's bullet pick-up and its finish as named prefabs.</summary>
public static class HaddyPrefabs
{
    public static void Register(World world, GameContent content)
    {
        var p = world.Prefabs;
        var boomerang = p.Register(nameof(HaddyBoomerang), BuildBoomerang);
        var rocket = p.Register(nameof(HaddyRocket), BuildRocket);
        var finish = p.Register("HaddyFinish", BuildFinish);
        p.Register(nameof(HaddyItemsBullet), BuildBulletPickup);
        p.Register(nameof(BossHaddy), r => BuildHaddy(r, content, boomerang, rocket, finish));
    }

    /// <summary>
    /// The boss, boomerang and rocket are moved by writing their transforms, so gravity and physics
    /// rotation are switched off to keep the body from adding motion of its own.
    /// </summary>
    private static void Kinematic(GameObject root)
    {
        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.freezeRotation = true;
        body.gravityScale = 0f;
    }

    private static void BuildHaddy(GameObject root, GameContent content, Prefab boomerang, Prefab rocket, Prefab finish)
    {
        root.tag = BossPrefabs.BossTag;
        root.layer = root.world.Layers.NameToLayer("Enemy");
        Kinematic(root);
        // Feet at the origin; the box covers the body up to the shoulders, so the hero can jump it.
        var box = root.AddComponent<BoxCollider2D>();
        // With the offset below, the box spans x -0.65 to 0.65 and y 0 to 1.9.
        box.size = new Vector2(1.3f, 1.9f);
        box.offset = new Vector2(0f, 0.95f);
        var art = Child(root, "Art", Vector2.Zero);
        content.Rig("haddy").Build(art.transform, 0, BossPrefabs.SortingLayer);
        root.AddComponent<Animator>().controller = content.Animations.GetController("bosses/haddy");

        var h = root.AddComponent<BossHaddy>();
        h.hpMax = 100f;
        h.damageAttack = 10f;
        h.speedMoveHealthy = 2.2f;
        h.objBoomerang = boomerang;
        // The throwing hand at shoulder height, in front: the boomerang skims over a crouching hero's head only if he jumps.
        h.tfHoldBoomerang = Child(root, "PointBoomerang", new Vector2(0.8f, 1.1f)).transform;
        h.speedMoveBoomerang = 7f;
        // At 7 units a second the throw takes about one second each way. The hand is 0.8 in front,
        // so the far point lies 7.8 from the boss's centre, on either side, as the marker mirrors
        // with the boss.
        h.lengthMoveBoomerang = 7f;
        h.numberRocket = 5;
        h.objBulletRocket = rocket;
        // The launcher's muzzle over the back shoulder.
        h.tfBulletRocketAttack = Child(root, "PointRocketLaunch", new Vector2(-0.35f, 2.4f)).transform;
        // Used only as the spot where the hidden copies are created; each launch moves its rocket
        // to the muzzle first.
        h.tfBulletRocket = Child(root, "PointRocketPark", new Vector2(0f, 30f)).transform;
        h.itemsFinish = finish;
        h.soundAttackRocket = "haddy_rocket";
        h.soundDied = "haddy_die";
        h.numberReward = 6;
        // The coin is looked up by name and is optional: if it is not registered when this runs,
        // nothing is added to the reward list.
        if (root.world.Prefabs.TryGet("CoinItems", out var coin)) h.listReward.Add(coin);
    }

    private static void BuildBoomerang(GameObject root)
    {
        root.layer = root.world.Layers.NameToLayer("Enemy");
        Kinematic(root);
        var c = root.AddComponent<CircleCollider2D>();
        c.radius = 0.35f;
        // HaddyBoomerang does its damage in a trigger callback, so a solid collider here would
        // stop it from hurting the hero.
        c.isTrigger = true;
        var spin = Child(root, "Boomerang", Vector2.Zero);
        Picture(spin, "bosses/haddy_boomerang", 30);
        var b = root.AddComponent<HaddyBoomerang>();
        b.damagePlayer = 10f;
        // The picture is a child so that spinning it leaves the root, which BossHaddy flies,
        // unturned.
        b.tfSpin = spin.transform;
    }

    private static void BuildRocket(GameObject root)
    {
        root.layer = root.world.Layers.NameToLayer("Enemy");
        Kinematic(root);
        var box = root.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.3f, 0.3f);
        box.isTrigger = true;
        var look = Child(root, "Rocket", Vector2.Zero);
        Picture(look, "bosses/haddy_rocket", 30);
        var r = root.AddComponent<HaddyRocket>();
        r.damageAttack = 10f;
        r.tfSpriteBullet = look.transform;
        // Without a registered explosion objBurst stays null, and a rocket meeting the ground
        // vanishes with no puff.
        if (root.world.Prefabs.TryGet(EnemyPrefabs.Explosion, out var burst)) r.objBurst = burst;
    }

    private static void BuildBulletPickup(GameObject root)
    {
        var c = root.AddComponent<CircleCollider2D>();
        c.radius = 0.32f;
        c.isTrigger = true;
        Picture(Child(root, "Bullets", Vector2.Zero), "items/bullet_pickup", 8, Level.LevelPrefabs.ItemsLayer);
        // Overrides the script's default of 1 bullet. Its bossHaddy link must be assigned
        // elsewhere, as the pick-up returns only through that boss's StartAddBullet.
        root.AddComponent<HaddyItemsBullet>().bulletPlus = 3;
    }

    /// <summary>
    /// Built when BossHaddy's EndAnimationDied instantiates itemsFinish where the boss fell.
    /// </summary>
    private static void BuildFinish(GameObject root)
    {
        Remains(root, "bosses/haddy_chit", reachY: 0.5f);
    }
}
