/*
 * Registers a prefab under the name of TankCar, with a callback that assembles the enemy in code.
 * Register looks up the shot and the rig once, and Build then uses those same two for each tank it
 * makes. The root carries the physics, hull and behaviour, while the rig hangs on a child so that
 * it can be mirrored on its own.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Enemies.Bullets;
using Brambleway.Game.Enemies.Kinds;

namespace Brambleway.Game.Enemies;

/// <summary>
/// The tank car, a prefab named after its Tiled class. It fires the enemies' straight shot
/// (<see cref="BulletMoveStraightNoDirection"/>), so the enemy prefabs must be registered first.
/// </summary>
public static class TankCarPrefabs
{
    public const string RigName = "tank_car";

    public static void Register(World world) => Register(world, EnemyArt.From(GameContent.For(world)));

    public static void Register(World world, EnemyArt art)
    {
        // Looked up once, at registration, and captured by the callback below, so a shot
        // registered later does not reach the tanks.
        world.Prefabs.TryGet(nameof(BulletMoveStraightNoDirection), out var shot);
        var rig = art.Rigs[RigName];
        world.Prefabs.Register(nameof(TankCar), root => Build(root, art, rig, shot));
    }

    private static void Build(GameObject root, EnemyArt art, Engine.Animation.RigDefinition rig, Prefab? shot)
    {
        root.tag = EnemyPrefabs.EnemyTag;
        root.layer = root.world.Layers.NameToLayer("Enemy");
        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.freezeRotation = true;
        var seen = root.AddComponent<SpriteRenderer>();
        seen.drawMode = SpriteDrawMode.Tiled;
        seen.size = new Vector2(2.2f, 1.6f);
        var hull = root.AddComponent<BoxCollider2D>();
        hull.size = new Vector2(1.5f, 0.8f);
        // Centred at 0.42 with a height of 0.8, the hull spans 0.02 to 0.82 above the root's
        // origin.
        hull.offset = new Vector2(0f, 0.42f);

        // Drawn facing right, mirrored so it faces left at the tank's normal scale, as it sets out.
        var holder = Child(root, "Art", Vector2.Zero);
        holder.transform.localScale = new Vector3(-1f, 1f, 1f);
        rig.Build(holder.transform, 0, EnemyPrefabs.SortingLayer);
        holder.AddComponent<Engine.Animation.Animator>().controller = art.Animations.GetController("enemies/" + RigName);

        var tank = root.AddComponent<TankCar>();
        // A child of the root and not of the mirrored holder, so the negative x puts it on the
        // left, the side the tank faces at normal scale.
        tank.tfPointAttack = Child(root, "PointAttack", new Vector2(-1.05f, 0.82f)).transform;
        tank.objBullet = shot;
        tank.speedMove = 1.2f;
        tank.timeAttack = 2f;
        tank.speedBullet = 5f;
        tank.damageAttack = EnemyPrefabs.ContactDamage;
        tank.forcePushPlayer = 7f;
    }

    private static GameObject Child(GameObject parent, string name, Vector2 localPosition)
    {
        var go = new GameObject(parent.world, name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = new Vector3(localPosition, 0f);
        return go;
    }
}
