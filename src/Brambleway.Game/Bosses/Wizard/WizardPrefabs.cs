/*
 * Assembles the wizard, his spells and the finish item from components, with one builder method
 * for each kind of object. Register stores the builders under names and does the spells first,
 * because their handles go into BuildWizard, which puts them on BossWizard along with the spawn
 * points and damage numbers. Body and Trigger set up the physics parts that several builders
 * share. The scripts added here take over once an object exists, and some of them depend on the
 * hierarchy and scales chosen below.
 */
using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;
using Brambleway.Engine.Physics;
using Brambleway.Game.Enemies;
using Brambleway.Game.Items;
using static Brambleway.Game.Bosses.BossPrefabs;

namespace Brambleway.Game.Bosses;

/// <summary>The wizard and its spells as named prefabs; the bodies, colliders and tuning the fight is balanced on.</summary>
public static class WizardPrefabs
{
    public static void Register(World world, GameContent content)
    {
        var p = world.Prefabs;
        var bomb = p.Register(nameof(WizardBombard), r => BuildBomb(r, world));
        var blue = p.Register("WizardLittleBallEnergyBlue", r => BuildLittleBall(r, "bosses/wizard_ball_blue"));
        var green = p.Register("WizardLittleBallEnergyGreen", r => BuildLittleBall(r, "bosses/wizard_ball_green"));
        var big = p.Register(nameof(WizardBigBallEnergy), BuildBigBall);
        var ray = p.Register(nameof(WizardRayEnergy), BuildRay);
        var thunder = p.Register(nameof(WizardThunder), BuildThunder);
        var finish = p.Register("WizardFinish", BuildFinish);
        p.Register(nameof(BossWizard), r => BuildWizard(r, content, bomb, blue, green, big, ray, thunder, finish));
    }

    private static Rigidbody2D Body(GameObject root, RigidbodyType2D type, float gravity)
    {
        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = type;
        // Keeps physics from turning the root, so the pictures under it stay upright while the
        // body moves.
        body.freezeRotation = true;
        body.gravityScale = gravity;
        return body;
    }

    private static void Trigger(GameObject root, float radius)
    {
        var c = root.AddComponent<CircleCollider2D>();
        c.radius = radius;
        // A trigger reports overlaps without blocking movement, and the spell scripts get their
        // contacts through those trigger events.
        c.isTrigger = true;
    }

    private static void BuildWizard(GameObject root, GameContent content, Prefab bomb, Prefab blue, Prefab green, Prefab big, Prefab ray, Prefab thunder, Prefab finish)
    {
        root.tag = BossPrefabs.BossTag;
        root.layer = root.world.Layers.NameToLayer("Enemy");
        Body(root, RigidbodyType2D.Kinematic, 1f);
        var capsule = root.AddComponent<CapsuleCollider2D>();
        capsule.size = new Vector2(0.9f, 1.8f);
        // The offset is half the height of 1.8, so the capsule spans 0 to 1.8 above the root and
        // the wizard's origin lies at his feet.
        capsule.offset = new Vector2(0f, 0.9f);
        capsule.isTrigger = true;
        var art = Child(root, "Art", Vector2.Zero);
        content.Rig("wizard").Build(art.transform, 0, BossPrefabs.SortingLayer);
        root.AddComponent<Animator>().controller = content.Animations.GetController("bosses/wizard");
        var w = root.AddComponent<BossWizard>();
        w.hpMax = 100f;
        w.speedMove = 2f;
        w.damageCollision = 10f;
        w.objBombard = bomb;
        // The bombs sit in the rig's hand, five levels under what the wizard stands in.
        var hand = Child(Child(root, "Rig", Vector2.Zero), "Arm", new Vector2(0.5f, 1.1f));
        // WizardBombard.Start climbs five parents from a bomb hanging here, ending at the wizard's
        // own parent. Adding or removing a level between this point and the root changes where a
        // thrown bomb is attached.
        w.tfPointAttackBombard = Child(hand, "PointBombard", new Vector2(0.1f, -0.2f)).transform;
        w.damageBallEnergy = 10f;
        w.objLittleBallEnergyBlue = blue;
        w.objLittleBallEnergyGreen = green;
        w.tfPointAttackLittleBallEnergy_One = Child(root, "PointBallOne", new Vector2(0.7f, 1.5f)).transform;
        w.tfPointAttackLittleBallEnergy_Two = Child(root, "PointBallTwo", new Vector2(-0.7f, 1.5f)).transform;
        w.damageBigBallEnergy = 15f;
        w.objBigBallEnergyOrange = big;
        w.tfPointAttackBigBallEnergy = Child(root, "PointBigBall", new Vector2(0.8f, 1.2f)).transform;
        w.damageRayEnergy = 15f;
        w.objRayEnergy = ray;
        w.tfPointAttackRayEnergy = Child(root, "PointRay", new Vector2(0.6f, 1.1f)).transform;
        w.damageThunder = 15f;
        w.objThunder = thunder;
        w.tfPointAttackThunder = Child(root, "PointThunder", new Vector2(0.6f, 1.9f)).transform;
        w.objFinishGame = finish;
        w.soundAttackTwoBallEnergy = "wizard_balls";
        w.soundAttackBigBallEnergy = "wizard_bigball";
        w.soundDied = "wizard_die";
        w.numberReward = 6;
        // If no CoinItems prefab is registered when this runs, nothing is added to the reward list
        // and the wizard is still built.
        if (root.world.Prefabs.TryGet("CoinItems", out var coin)) w.listReward.Add(coin);
    }

    private static void BuildBomb(GameObject root, World world)
    {
        root.layer = root.world.Layers.NameToLayer("Enemy");
        // Dynamic with gravity, so a thrown bomb flies in an arc; WizardBombard switches the body
        // to Kinematic whenever the bomb has to rest.
        Body(root, RigidbodyType2D.Dynamic, 1f);
        Trigger(root, 0.25f);
        Picture(Child(root, "Bomb", Vector2.Zero), "bosses/wizard_bomb", 26);
        var b = root.AddComponent<WizardBombard>();
        b.damageAttack = 20f;
        b.force = 5f;
        b.rangeDamage = 1.4f;
        b.soundExplosion = "explosion";
        // With no burst registered objExplossion stays null, and Explode then skips the effect but
        // still deals its damage.
        if (world.Prefabs.TryGet(EnemyPrefabs.Explosion, out var burst)) b.objExplossion = burst;
    }

    private static void BuildLittleBall(GameObject root, string sprite)
    {
        Picture(Child(root, "Ball", Vector2.Zero), sprite, 30, "Effects");
        root.layer = root.world.Layers.NameToLayer("Enemy");
        // WizardLittleBallEnergy writes the position itself, so the body must not add any fall of
        // its own.
        Body(root, RigidbodyType2D.Kinematic, 0f);
        Trigger(root, 0.2f);
        root.AddComponent<WizardLittleBallEnergy>();
    }

    private static void BuildBigBall(GameObject root)
    {
        root.layer = root.world.Layers.NameToLayer("Enemy");
        Body(root, RigidbodyType2D.Kinematic, 1f);
        Trigger(root, 0.45f);
        // The 1.5 sits on the picture's child because WizardBigBallEnergy overwrites the root's
        // scale. The two multiply, so the picture goes from 0.75 to 1.5 as the ball swells.
        Picture(Child(root, "Ball", Vector2.Zero), "bosses/wizard_ball_orange", 30, "Effects").transform.localScale = new Vector3(1.5f, 1.5f, 1f);
        root.AddComponent<WizardBigBallEnergy>();
    }

    private static void BuildRay(GameObject root)
    {
        root.layer = root.world.Layers.NameToLayer("Enemy");
        // Its own body, so the beam meets the static floor and walls.
        Body(root, RigidbodyType2D.Kinematic, 0f);
        var beam = Child(root, "Ray", Vector2.Zero);
        beam.layer = root.layer;
        // One unit of length scale is one unit of beam, starting at the hand.
        var box = beam.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1f, 0.3f);
        box.offset = new Vector2(0.5f, 0f);
        box.isTrigger = true;
        // Replaces the script's default of 4: the beam's X scale grows by 6 a second, which makes
        // 3 units of length after half a second when the root's scale is 1.
        beam.AddComponent<WizardRayEnergy_Ray>().speedScale = 6f;
        Picture(beam, "bosses/wizard_ray", 30, "Effects");
        Picture(root, "bosses/wizard_ball_blue", 31, "Effects");
        var r = root.AddComponent<WizardRayEnergy>();
        // Wired here so that WizardRayEnergy need not search its children; the beam must already
        // carry the component, so this comes after the AddComponent above.
        r.objRay = beam.GetComponent<WizardRayEnergy_Ray>();
        r.soundAttack = "wizard_ray";
    }

    private static void BuildThunder(GameObject root)
    {
        root.layer = root.world.Layers.NameToLayer("Enemy");
        // WizardThunder moves the transform along a fixed direction, and gravity would bend that
        // straight path.
        Body(root, RigidbodyType2D.Kinematic, 0f);
        var box = root.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.3f, 0.9f);
        box.isTrigger = true;
        Picture(Child(root, "Bolt", Vector2.Zero), "bosses/wizard_thunder", 30, "Effects");
        root.AddComponent<WizardThunder>();
    }

    private static void BuildFinish(GameObject root)
    {
        var c = root.AddComponent<CircleCollider2D>();
        c.radius = 0.5f;
        // With a radius of 0.5 this centre makes the trigger reach from 0.1 below the object's
        // origin to 0.9 above it.
        c.offset = new Vector2(0f, 0.4f);
        c.isTrigger = true;
        root.AddComponent<ItemsFinishGame>();
    }
}
