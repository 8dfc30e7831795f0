using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Game.Enemies;
using Brambleway.Game.Enemies.Bullets;
using Brambleway.Game.Enemies.Kinds;

namespace Brambleway.Game.Tests.Enemies;

/// <summary>The tank car, built from its real prefab, rig and clips.</summary>
public class TankCarTests
{
    private static EnemyKit Kit()
    {
        var kit = new EnemyKit();
        var art = EnemyArt.Load(TestArenaTests.Content);
        EnemyPrefabs.Register(kit.world, art);
        TankCarPrefabs.Register(kit.world, art);
        kit.Ground(-30, -1, 30, 0);
        return kit;
    }

    private static TankCar Tank(EnemyKit kit, float left, float right, Action<TankCar>? configure = null)
    {
        var go = kit.world.Instantiate(kit.world.Prefabs.Get(nameof(TankCar)), Vector3.Zero, Quaternion.Identity, null, g =>
        {
            var tank = g.GetComponent<TankCar>()!;
            tank.tfPointLeft = kit.Point(left, 0);
            tank.tfPointRight = kit.Point(right, 0);
            configure?.Invoke(tank);
        });
        return go.GetComponent<TankCar>()!;
    }

    /// <summary>
    /// Counts the physics steps a tank spends active and notes the step of each new shot. Made
    /// before the tank, so each step it looks first and sees the shot of the step before.
    /// </summary>
    private sealed class ShotClock : Script
    {
        public TankCar? tank;
        public int activeSteps;
        public readonly List<int> shots = new();
        private GameObject? _last;

        protected override void FixedUpdate()
        {
            if (tank is null) return;
            if (tank.objBulletIns is { } shot && !ReferenceEquals(shot, _last))
            {
                _last = shot;
                shots.Add(activeSteps);
            }
            if (tank.isActivited) activeSteps++;
        }
    }

    [Theory]
    // timeAttack, the active step of the first shot (the timer passes it, the shot leaves one step later)
    [InlineData(1.01f, 52)]  // 51 steps pass 1.01 s, the shot on the 52nd
    [InlineData(0.51f, 27)]  // 26 steps pass 0.51 s, the shot on the 27th
    public void TheFirstShotComesTimeAttackPlusOneStepAfterTheTankWakesAndThenEvery(float timeAttack, int firstStep)
    {
        var kit = Kit();
        var clock = new GameObject(kit.world, "Clock").AddComponent<ShotClock>();
        var tank = Tank(kit, -20, 20, t => t.timeAttack = timeAttack);
        clock.tank = tank;
        kit.Seconds(3 * firstStep * EnemyKit.Step + 0.1);

        Assert.True(clock.shots.Count >= 3, $"{clock.shots.Count} shots");
        Assert.Equal(firstStep, clock.shots[0]);
        // Each later one the same interval on: the shot step itself does not count time.
        Assert.Equal(2 * firstStep, clock.shots[1]);
        Assert.Equal(3 * firstStep, clock.shots[2]);
        Assert.Equal(clock.shots.Count, kit.sfx.played.FindAll(s => s == "tank_shot").Count);
    }

    [Fact]
    public void ItDrivesLeftFirstTurnsAtEachEndAndShootsTheWayItIsGoing()
    {
        var kit = Kit();
        var tank = Tank(kit, -2, 2, t => t.timeAttack = 0.5f);
        float scale = tank.transform.localScale.X;
        var aims = new List<(bool Right, float Aim)>();
        GameObject? last = null;
        float minX = 0, maxX = 0;
        bool turnedRight = false, turnedBack = false;
        for (int i = 0; i < 60 * 8; i++)
        {
            kit.Frames();
            var p = tank.transform.position;
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            Assert.Equal(0f, p.Y);
            if (tank.isMoveRight) turnedRight = true;
            if (turnedRight && !tank.isMoveRight) turnedBack = true;
            // Facing follows the way it goes: its own scale going left, mirrored going right.
            Assert.Equal(tank.isMoveRight ? -scale : scale, tank.transform.localScale.X);
            if (tank.objBulletIns is { } shot && !ReferenceEquals(shot, last))
            {
                last = shot;
                aims.Add((tank.isMoveRight, shot.GetComponent<BulletManager>()!.localTarget.X));
            }
        }
        Assert.True(turnedRight && turnedBack, "it never drove its whole beat");
        Assert.True(tank.animator is { } a && a.HasParameter(TankCar.FireParameter) && a.HasParameter(TankCar.ShoveParameter),
            "the tank's clips are not driven by its shots and shoves");
        Assert.Equal(-2f, minX, 4);
        Assert.Equal(2f, maxX, 4);
        Assert.Contains(aims, a => a.Aim == 3f);
        Assert.Contains(aims, a => a.Aim == -3f);
        // Every shot leaves the way the tank was going when it fired.
        Assert.All(aims, a => Assert.Equal(a.Right ? 3f : -3f, a.Aim));
    }

    [Theory]
    // hero's side of the tank, expected push
    [InlineData(-1.2f, -1f)]  // left of it: shoved left
    [InlineData(1.2f, 1f)]    // right of it: shoved right
    public void TouchingTheTankShovesTheHeroSidewaysAndNeverHurtsIt(float side, float push)
    {
        var kit = Kit();
        var tank = Tank(kit, -20, 20, t => t.timeAttack = 100f);
        tank.speedMove = 0f;
        kit.HeroAt = new Vector3(side, 0.5f, 0);
        // Driving into the tank and rising: the shove takes both away.
        kit.hero.body!.velocity = new Vector2(-3f * MathF.Sign(side), 2f);
        kit.Frames(20);

        Assert.Empty(kit.hero.hits);
        Assert.Equal(push * tank.forcePushPlayer, kit.hero.body.velocity.X, 3);
        Assert.Equal(0f, kit.hero.body.velocity.Y, 3);
        Assert.True(MathF.Sign(kit.hero.transform.position.X) == MathF.Sign(side), "the hero was pushed back out the way it came");
    }
}
