using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Core;
using Brambleway.Game.Enemies;
using Brambleway.Game.Enemies.BulletPick;

namespace Brambleway.Game.Tests.Enemies;

/// <summary>Hands for the kit's hero: says whether it stands on land and records what the bullets offer it.</summary>
internal sealed class TestHands : IPickingHero
{
    public bool isOnLand { get; set; } = true;
    public float facing { get; set; } = 1f;
    public GameObject? offered;
    public int bulletButtonShown;
    public GameObject? caught;
    public int wentOffInHands;

    public void ShowImageButtonPickBulletUnderFoot(GameObject objBullet) => offered = objBullet;
    public void ShowImageButtonBullet() => bulletButtonShown++;
    /// <summary>
    /// Accepts a single bullet and refuses every later one, so caught keeps the first.
    /// </summary>
    public bool PlayerCatchBullet(GameObject objBullet)
    {
        if (caught is not null) return false;
        caught = objBullet;
        return true;
    }
    public void DestroyEventPickBullet() => wentOffInHands++;
}

/// <summary>Shell creatures and bombs: the flip, the pick, the throw, the blast, the revival and the restore.</summary>
public class PickableBulletTests
{
    private sealed class Arena
    {
        public readonly EnemyKit kit = new();
        public readonly TestHands hands = new();

        public Arena()
        {
            // The hands and the prefabs are in place before any spawn, since Spawn instantiates by
            // name.
            kit.world.Managers.Set<IPickingHero>(hands);
            EnemyPrefabs.Register(kit.world, EnemyArt.Load(TestArenaTests.Content));
            kit.Ground(-20, -1, 20, 0);
        }

        /// <summary>
        /// Uses the class name as the prefab name, so a type can be spawned here only if a prefab
        /// is registered under exactly that name.
        /// </summary>
        public T Spawn<T>(float x, float y) where T : Component =>
            kit.world.Instantiate(typeof(T).Name, new Vector3(x, y, 0), Quaternion.Identity).GetComponent<T>()!;

        /// <summary>A shell creature standing on the ground at <paramref name="x"/>, on screen.</summary>
        public EnemyBulletMoveDirection Creature(float x = 2f)
        {
            // Spawned slightly above the floor and given 0.3 s to settle. With its speed at 0 it
            // is still at x when the test begins.
            var c = Spawn<EnemyBulletMoveDirection>(x, 0.3f);
            c.speedMove = 0f;
            kit.Seconds(0.3);
            return c;
        }

        public Target Target(float x, float y, string tag)
        {
            // The layer is Enemy whatever the tag, so a difference between test cases comes from
            // the tag and not from which layers collide.
            var go = new GameObject(kit.world, tag) { tag = tag, layer = kit.world.Layers.NameToLayer("Enemy") };
            go.transform.position = new Vector3(x, y, 0);
            go.AddComponent<BoxCollider2D>().size = new Vector2(0.8f, 0.8f);
            return go.AddComponent<Target>();
        }

        /// <summary>Picks <paramref name="bullet"/> into a carry point held by the hero, as the pick animation does.</summary>
        public void Pick(Component bullet)
        {
            var carry = kit.hero.transform;
            // Parenting keeps the world position, and the carry offset is applied after it. The
            // bullet is told last, when it is already in place under the hero.
            bullet.transform.SetParent(carry, true);
            bullet.transform.position = carry.position + new Vector3(0.5f, 0.6f, 0);
            bullet.GetComponent<IPlayerPickBullet>()!.PlayerPickBullet();
        }
    }

    internal sealed class Target : Script, IDamage
    {
        public readonly List<(float Damage, Vector2 Direction, float Force)> hits = new();
        public void UndergoDamage(float damage, Vector2 directionForce, float force) => hits.Add((damage, directionForce, force));
        public void UndergoDamageJumOnHead(float damage, Vector2 directionForce, float force) { }
    }

    [Theory]
    // hero on land, expected: flipped into a shell
    [InlineData(true, true)]
    [InlineData(false, false)] // in water, riding, on a carrier: an ordinary hit
    public void OnlyAStompFromLandFlipsTheCreature(bool onLand, bool flipped)
    {
        var a = new Arena();
        a.hands.isOnLand = onLand;
        var c = a.Creature();
        // The creature has 10 hp. An ordinary stomp of 4 leaves 6, while a flip takes it to 0
        // whatever the damage.
        c.UndergoDamageJumOnHead(4, Vector2.Zero, 0);
        a.kit.Frames(2);
        Assert.Equal(flipped, c.isShell);
        // A flipped creature must not count as alive, and one that was only hit must still do so.
        Assert.False(flipped ? c.isLife : !c.isLife);
        Assert.Equal(flipped ? 0f : 6f, c.Hp);
        Assert.Equal(flipped ? "Bullet" : "Enemy", a.kit.world.Layers.LayerToName(c.gameObject.layer));
        Assert.Equal(flipped ? 180f : 0f, c.transform.localEulerAngles.Z, 3);
        if (flipped) Assert.Equal(new Vector2(0, c.forcePushPlayer), a.kit.hero.body!.velocity);
        Assert.Contains(flipped ? "shell_flip" : "enemy_hit", a.kit.sfx.played);
    }

    [Fact]
    public void AShellHitByAnAttackStaysAShellUntilARestore()
    {
        var a = new Arena();
        var c = a.Creature();
        c.UndergoDamageJumOnHead(4, Vector2.Zero, 0);
        // Fifty is five times the creature's full hp, yet neither hit may remove the shell or turn
        // it back into a creature.
        c.UndergoDamage(50, Vector2.UnitX, 1);
        a.kit.Seconds(2);
        c.UndergoDamage(50, Vector2.UnitX, 1);
        Assert.True(c.isShell);
        Assert.True(c.gameObject.activeSelf);
        Assert.False(c.isPlayerAttack);

        // The restore has to undo everything the flip changed: life, hp, rotation, layer and the
        // collider's trigger state.
        c.LoadObjAtCheckPoint();
        Assert.True(c.isLife && c.isEnemy && c.isPlayerAttack);
        Assert.Equal(c.hpEntry, c.Hp);
        Assert.Equal(0f, c.transform.localEulerAngles.Z, 3);
        Assert.Equal("Enemy", a.kit.world.Layers.LayerToName(c.gameObject.layer));
        Assert.False(c.circleCollider2D!.isTrigger);
    }

    [Fact]
    public void AShellOffersItselfOnlyToAHeroFacingIt()
    {
        var a = new Arena();
        var c = a.Creature(2f);
        c.UndergoDamageJumOnHead(4, Vector2.Zero, 0);
        // The hero stands to the left of the shell, so facing 1 looks at it and facing -1 looks
        // away.
        a.kit.HeroAt = new Vector3(1.6f, 0.5f, 0);
        a.hands.facing = -1f;
        a.kit.Frames(3);
        Assert.Null(a.hands.offered);
        // The shell did notice the hero, so it was his facing and not the distance that held the
        // offer back.
        Assert.True(a.hands.bulletButtonShown > 0);
        a.hands.facing = 1f;
        a.kit.Frames(3);
        Assert.Same(c.gameObject, a.hands.offered);
    }

    [Theory]
    // tag of what the thrown shell meets, whether it stops there
    [InlineData("Untagged", false)] // a pickup or a trigger zone
    [InlineData("Player", false)]
    [InlineData("Enemy", true)]
    [InlineData("Boss", true)]
    public void AThrownShellHitsOnlyEnemiesAndBossesForTwiceItsDamage(string tag, bool stops)
    {
        var a = new Arena();
        var c = a.Creature();
        c.UndergoDamageJumOnHead(4, Vector2.Zero, 0);
        // Puts the carry point at (0.5, 3.6), level with the target 3 units to the right and well
        // above the floor.
        a.kit.HeroAt = new Vector3(0, 3, 0);
        a.Pick(c);
        var target = a.Target(3.5f, 3.6f, tag);
        // Only the untagged target is a trigger. The Player one is solid, so it shows that the tag
        // decides and not the collider.
        target.GetComponent<BoxCollider2D>()!.isTrigger = tag == "Untagged";
        c.BulletPickAttack(new Vector2(1, 0.5f));
        Assert.Null(c.transform.parent);
        a.kit.Seconds(0.8);
        Assert.Equal(!stops, c.gameObject.activeSelf);
        // Exactly one hit is allowed, with no push: the direction and force are both zero.
        if (stops) Assert.Equal((2 * c.damageAttack, Vector2.Zero, 0f), Assert.Single(target.hits));
        else Assert.True(c.transform.position.X > 3.8f, "it should have flown on past the target");
    }

    [Fact]
    public void AThrownShellIsGoneOnThePlatformItLandsOnOrThreeSecondsAfterTheThrow()
    {
        var a = new Arena();
        var c = a.Creature();
        c.UndergoDamageJumOnHead(4, Vector2.Zero, 0);
        a.kit.HeroAt = new Vector3(0, 1, 0);
        a.Pick(c);
        c.BulletPickAttack(new Vector2(1, 0.5f));
        // Less than the three-second limit, so only the landing can have removed the shell.
        a.kit.Seconds(2.5);
        Assert.False(c.gameObject.activeSelf);

        var other = a.Creature(-5f);
        // A flipped shell is on the Bullet layer, so it now falls through the floor and cannot
        // land. That leaves the time limit as the only thing that can remove it.
        a.kit.world.Physics.IgnoreLayerCollision("Bullet", "Wall");
        other.UndergoDamageJumOnHead(4, Vector2.Zero, 0);
        a.Pick(other);
        other.BulletPickAttack(new Vector2(0, 0.1f));
        a.kit.Seconds(2.9);
        Assert.True(other.gameObject.activeSelf);
        a.kit.Seconds(0.2);
        Assert.False(other.gameObject.activeSelf);
    }

    [Theory]
    // picked before the wait is over, expected awake after 600 s
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AShellLeftAloneWakesAfterTenMinutesButAPickedOneNever(bool picked, bool wakes)
    {
        var a = new Arena();
        var c = a.Creature();
        c.timeOffActivited = 1f;
        c.UndergoDamageJumOnHead(4, Vector2.Zero, 0);
        a.kit.camera.transform.position = new Vector3(100, 0, -10); // far from the hero and the camera
        // Picked right after the flip, long before the ten minutes are over, which must cancel the
        // waking for good.
        if (picked) a.Pick(c);
        a.kit.Seconds(599);
        Assert.False(c.isLife);
        // Brings the wait to 600.1 s, just past the ten minutes.
        a.kit.Seconds(1.1);
        Assert.Equal(wakes, c.isLife);
        if (!wakes) return;
        Assert.Equal(c.hpEntry, c.Hp);
        Assert.Equal("Enemy", a.kit.world.Layers.LayerToName(c.gameObject.layer));
        Assert.Equal(RigidbodyType2D.Dynamic, c.rigidbody2D!.bodyType);
        Assert.Equal(0f, c.transform.localEulerAngles.Z, 3);
    }

    [Fact]
    public void AOneWayCreatureWalksOnlyWhileItStandsAndHurtsTheHeroItBumps()
    {
        var a = new Arena();
        var c = a.Spawn<EnemyBulletMoveDirection>(2f, 2f);
        c.speedMove = 1f;
        a.kit.Seconds(0.3);
        Assert.Equal(2f, c.transform.position.X, 1); // still falling: no walking in the air
        a.kit.Seconds(1.5);
        var x = c.transform.position.X;
        Assert.True(x < 1.7f, $"it should walk left once it stands; x is {x}");
        // Passing true turns it right. At speed 1 it can cover 1 unit in the second that follows,
        // so 0.5 leaves room for the turn.
        c.MoveDirection(true);
        a.kit.Seconds(1);
        Assert.True(c.transform.position.X > x + 0.5f);

        // The hero is placed on the creature's right side, so the push must point right, away from
        // it.
        a.kit.HeroAt = c.transform.position + new Vector3(0.55f, 0, 0);
        a.kit.Frames(3);
        Assert.Contains(a.kit.hero.hits, h => h.Damage == c.damageAttack && h.Direction == new Vector2(1, 0));
    }

    [Fact]
    public void APatrollingCreatureTurnsAtTheLedge()
    {
        var a = new Arena();
        // Ahead of it the ground ends at -20: it heads for the farther end, left, and turns back there.
        var c = a.Spawn<EnemyBulletMoveCyclic>(-18f, 0.3f);
        // From x -18 the left end is 22 away and the right end 18, so it goes left. Both ends lie
        // beyond what it can reach in 3 s, which leaves the ledge at -20 as the cause of the turn.
        c.tfPointLeft = a.kit.Point(-40, 0);
        c.tfPointRight = a.kit.Point(0, 0);
        // The spawn point is far from the default view, and an enemy that has not been seen does
        // not act.
        a.kit.camera.transform.position = new Vector3(-18, 0, -10);
        a.kit.Seconds(3);
        Assert.True(c.isMoveRight);
        Assert.InRange(c.transform.position.X, -18f, -15f);
    }

    [Theory]
    // hero's x beside a bomb at x 0, expected push direction
    [InlineData(-0.8f, -1f)]
    [InlineData(0.8f, 1f)]
    [InlineData(0f, 1f)] // level with it: pushed right
    public void ABombGoingOffBesideTheHeroPushesItAwayWithForceFour(float heroX, float push)
    {
        var a = new Arena();
        var bomb = a.Spawn<Bomb>(0f, 0.3f);
        a.kit.HeroAt = new Vector3(heroX, 0.5f, 0);
        // Five units away is outside the blast, so this target must stay unhurt although it is on
        // the right layer with the right tag.
        var far = a.Target(5f, 0.5f, "Enemy");
        a.kit.Frames(2);
        bomb.Explode();
        var hit = Assert.Single(a.kit.hero.hits);
        Assert.Equal((bomb.damageAttack, new Vector2(push, 0), Bomb.BlastForce), hit);
        Assert.Empty(far.hits);
        Assert.False(bomb.gameObject.activeSelf);
        Assert.Contains("explosion", a.kit.sfx.played);
    }

    [Theory]
    // hero's facing, expected throw velocity in units of the bomb's force
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    public void AThrownBombFliesAlongTheHerosFacingAndGoesOffOnAnEnemy(float facing, float vx)
    {
        var a = new Arena();
        var bomb = a.Spawn<Bomb>(0f, 0.3f);
        a.kit.Frames(2);
        a.kit.HeroAt = new Vector3(0, 3, 0);
        a.Pick(bomb);
        Assert.False(bomb.isBombBasic);
        // Three units along the throw's arc from the carry point.
        var enemy = a.Target(0.5f + 3f * facing, 4.2f, "Enemy");
        bomb.BulletPickAttack(new Vector2(facing, 0.5f));
        // Read before any time passes, so gravity has not changed it yet. The direction is
        // multiplied by the force as given and not normalised: (1, 0.5) gives (force, 0.5 *
        // force).
        Assert.Equal(new Vector2(vx * bomb.force, 0.5f * bomb.force), bomb.rigidbody2D!.velocity);
        a.kit.Seconds(0.6);
        Assert.False(bomb.gameObject.activeSelf);
        Assert.Equal(bomb.damageAttack, Assert.Single(enemy.hits).Damage);
    }

    [Fact]
    public void AThrownBombOnAPlatformGoesOffTwoSecondsLaterUnlessARestoreComesFirst()
    {
        var a = new Arena();
        var bomb = a.Spawn<Bomb>(0f, 0.3f);
        a.kit.Frames(2);
        a.kit.HeroAt = new Vector3(0, 1, 0);
        a.Pick(bomb);
        bomb.BulletPickAttack(new Vector2(1, 0.5f));
        a.kit.Seconds(1.5);
        Assert.True(bomb.gameObject.activeSelf);
        // A kinematic body shows that the bomb has landed and stuck, so the two-second fuse is
        // already burning.
        Assert.Equal(RigidbodyType2D.Kinematic, bomb.rigidbody2D!.bodyType);
        // Now 3 s after the throw. The bomb landed within the first 1.5 s and the fuse adds 2 s;
        // the blast must have come by this point.
        a.kit.Seconds(1.5);
        Assert.False(bomb.gameObject.activeSelf);

        bomb.LoadObjAtCheckPoint();
        Assert.True(bomb.isBombBasic);
        Assert.Equal(bomb.localEntry, bomb.transform.position);
        // Lets the restored bomb run for two frames before it is picked and thrown a second time.
        a.kit.Frames(2);
        a.Pick(bomb);
        bomb.BulletPickAttack(new Vector2(1, 0.5f));
        a.kit.Seconds(1.2);
        bomb.LoadObjAtCheckPoint();
        // Longer than the whole fuse, so a blast still pending from before the restore would have
        // gone off in this wait.
        a.kit.Seconds(3);
        Assert.True(bomb.gameObject.activeSelf, "a restore during the fuse cancels the blast");
    }

    [Fact]
    public void AFallingBombLandsInTheHandsOfAHeroBelowAndCarriedIntoAnEnemyGoesOff()
    {
        var a = new Arena();
        a.kit.HeroAt = new Vector3(0, 1f, 0);
        // Two units straight above the hero, so the bomb is still falling when it meets him. That
        // is what makes it a catch and not an offer.
        var bomb = a.Spawn<Bomb>(0f, 3f);
        a.kit.Seconds(1);
        Assert.Same(bomb.gameObject, a.hands.caught);
        Assert.False(bomb.isBombBasic);
        Assert.Equal(RigidbodyType2D.Kinematic, bomb.rigidbody2D!.bodyType);

        bomb.transform.SetParent(a.kit.hero.transform, true);
        var enemy = a.Target(3f, bomb.transform.position.Y, "Enemy");
        // Moving the hero takes the attached bomb along. The target is 0.8 wide, so its near edge
        // is at x 2.6, within the bomb's reach from 2.5.
        a.kit.HeroAt = new Vector3(2.5f, 1f, 0);
        a.kit.Frames(3);
        Assert.False(bomb.gameObject.activeSelf);
        Assert.Single(enemy.hits);
        // The hero is told exactly once that what he held is gone, and the bomb must no longer
        // hang under him.
        Assert.Equal(1, a.hands.wentOffInHands);
        Assert.Null(bomb.transform.parent);
    }

    [Fact]
    public void ABombRestingOnTheFloorIsOfferedToTheHeroWalkingUpNotCaught()
    {
        var a = new Arena();
        var bomb = a.Spawn<Bomb>(2f, 0.3f);
        // The bomb comes to rest before the hero arrives. A resting bomb stays basic and is
        // offered for picking, whereas a falling one is caught.
        a.kit.Seconds(0.5);
        a.kit.HeroAt = new Vector3(1.6f, 0.5f, 0);
        a.kit.Frames(3);
        Assert.Null(a.hands.caught);
        Assert.True(bomb.isBombBasic);
        Assert.Same(bomb.gameObject, a.hands.offered);
    }

    [Fact]
    public void ACaughtBombCarriedAgainstAPlatformLightsItsFuseInTheHeroesHands()
    {
        var a = new Arena();
        a.kit.HeroAt = new Vector3(0, 3f, 0);
        var bomb = a.Spawn<Bomb>(0f, 5f);
        a.kit.Seconds(0.8);
        Assert.Same(bomb.gameObject, a.hands.caught);
        bomb.transform.SetParent(a.kit.hero.transform, true);
        a.kit.HeroAt = new Vector3(0, 0.6f, 0); // down onto the ground with the bomb held low
        // Set after the hero has moved, because the bomb is his child and would otherwise be
        // carried away from this spot. At 0.1 above the floor it touches the ground.
        bomb.transform.position = new Vector3(0.3f, 0.1f, 0);
        a.kit.Seconds(1.5);
        Assert.True(bomb.gameObject.activeSelf);
        // 2.2 s after the touch, past the two-second fuse; the check at 1.5 s showed that it does
        // not go off on contact.
        a.kit.Seconds(0.7);
        Assert.False(bomb.gameObject.activeSelf);
        Assert.Equal(1, a.hands.wentOffInHands);
        // The carrier is not spared: the blast hits the hero holding the bomb with its usual
        // force.
        Assert.Contains(a.kit.hero.hits, h => h.Force == Bomb.BlastForce);
    }
}
