/*
 * Checks the order, number and timing of the trigger and collision callbacks the physics world
 * sends to scripts. A test typically builds a small scene with PhysicsKit, attaches ContactLog
 * scripts that share one journal, advances the world with Steps and compares the journal's text
 * with what it expects. The log has to be attached before the first step, or the opening Enter is
 * missed. Clearing the journal midway splits a test into phases, so later assertions see only what
 * the latest change caused. Entry order follows collider creation order, so reordering the builder
 * calls can break an exact comparison.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Tests.Core;
using static Brambleway.Engine.Tests.Physics.PhysicsKit;

namespace Brambleway.Engine.Tests.Physics;

public class ContactCallbackTests
{
    /// <summary>
    /// Turns gravity off so that bodies move only by the velocity a test gives them, which lets
    /// positions and step counts be worked out by hand.
    /// </summary>
    private static (HeadlessRunner runner, World world) NoGravity()
    {
        var runner = TestWorld.Create();
        runner.World.Physics.gravity = Vector2.Zero;
        return (runner, runner.World);
    }

    /// <summary>Runs exactly <paramref name="n"/> physics steps (frames of 0.02 s).</summary>
    private static void Steps(World world, int n)
    {
        // Passing the fixed step as the frame time ties one frame to one step. Another frame
        // length would upset the step counts the tests rely on.
        for (int i = 0; i < n; i++) world.Frame(world.Time.fixedDeltaTime);
    }

    private static int Count(List<string> journal, string entry) => journal.Count(e => e == entry);

    [Fact]
    public void TriggerPairGetsEnterOnceThenStayEveryStepThenExitOnce()
    {
        var (_, world) = NoGravity();
        var zone = Box(world, "Zone", new Vector2(0, 0), new Vector2(2, 2), trigger: true);
        var mover = Circle(world, "Mover", new Vector2(-3, 0), 0.25f, RigidbodyType2D.Dynamic);
        var journal = ContactLog.On(zone, mover);
        mover.Body().velocity = new Vector2(5, 0); // crosses the 2.5 m from first touch to last in about 0.5 s

        // The mover touches the zone when its centre reaches x = -1.25, after 1.75 m or about 18
        // steps, and leaves at x = 1.25. In 80 steps it travels 8 m, so the Exit is well inside
        // the run.
        Steps(world, 80);

        Assert.Equal(new[] { "Zone.TriggerEnter(Mover)", "Mover.TriggerEnter(Zone)" }, journal.Take(2));
        Assert.Equal(1, Count(journal, "Zone.TriggerEnter(Mover)"));
        Assert.Equal(1, Count(journal, "Mover.TriggerExit(Zone)"));
        int stays = Count(journal, "Zone.TriggerStay(Mover)");
        // 2.5 m at 5 m/s takes 0.5 s, or 25 steps. The range leaves room for the steps at either
        // edge and for contact margins.
        Assert.InRange(stays, 20, 30);
        Assert.Equal(stays, Count(journal, "Mover.TriggerStay(Zone)"));
        // Because the two Exits are the very last entries, this also proves that no Stay follows
        // them.
        Assert.Equal(new[] { "Zone.TriggerExit(Mover)", "Mover.TriggerExit(Zone)" }, journal.TakeLast(2));
        Assert.DoesNotContain(journal, e => e.Contains("Collision"));
    }

    [Fact]
    public void CollisionPairGetsEnterStayAndExitWithContactData()
    {
        var (_, world) = NoGravity();
        var wall = Box(world, "Wall", new Vector2(0, 0), new Vector2(1, 4));
        // The ball's edge starts 1 m from the wall's face, so at 4 m/s it arrives after about 13
        // of the 40 steps and leaves plenty of steps for Stay.
        var ball = Circle(world, "Ball", new Vector2(-2, 0), 0.5f, RigidbodyType2D.Dynamic);
        var journal = ContactLog.On(wall, ball);
        Vector2 normal = default, relative = default;
        int contacts = 0;
        // The probe sits on the ball beside its ContactLog and copies the contact data into locals
        // for checking after the run. As contacts starts at 0, the later check for 1 also fails if
        // the callback never ran.
        ball.gameObject.AddComponent<CollisionProbe>().onEnter = c =>
        {
            normal = c.GetContact(0).normal;
            relative = c.relativeVelocity;
            contacts = c.contactCount;
            Assert.Same(wall, c.collider);
            Assert.Same(ball, c.otherCollider);
            Assert.Same(wall.gameObject, c.gameObject);
            Assert.Null(c.rigidbody);
        };
        ball.Body().velocity = new Vector2(4, 0);

        Steps(world, 40); // reaches the wall and rests against it
        Assert.Equal(1, Count(journal, "Ball.CollisionEnter(Wall)"));
        Assert.Equal(1, Count(journal, "Wall.CollisionEnter(Ball)"));
        Assert.True(Count(journal, "Ball.CollisionStay(Wall)") > 5);
        Assert.Equal(1, contacts);
        Assert.True(normal.X < -0.99f, $"normal {normal} should point from the wall back at the ball");
        // The wall stands still, so the expected value is 0 - 4 = -4 on x. It must be the speed
        // before the collision is resolved, since the ball is stopped afterwards.
        Assert.True(relative.X < -3.5f, $"relative velocity {relative} is the wall's minus the ball's at impact");

        journal.Clear();
        ball.Body().velocity = new Vector2(-4, 0);
        // Five steps at 4 m/s carry the ball about 0.4 m away, enough to part the pair.
        Steps(world, 5);
        Assert.Equal(new[] { "Wall.CollisionExit(Ball)", "Ball.CollisionExit(Wall)" }, journal.Where(e => e.Contains("Exit")));
        Assert.DoesNotContain(journal, e => e.Contains("Stay") && journal.IndexOf(e) > journal.IndexOf("Ball.CollisionExit(Wall)"));
    }

    [Fact]
    public void KinematicBodyMovingThroughStaticTriggerIsReported()
    {
        var (_, world) = NoGravity();
        var spikes = Box(world, "Spikes", new Vector2(0, 0), new Vector2(1, 1), trigger: true);
        var hero = Box(world, "Hero", new Vector2(-3, 0), new Vector2(0.5f, 1), RigidbodyType2D.Kinematic);
        var journal = ContactLog.On(spikes, hero);
        // The hero touches the spikes at x = -0.75 and clears them at x = 0.75, an overlap of 0.25
        // s or roughly 12 steps. 60 steps take it to about x = 4.2.
        hero.Body().velocity = new Vector2(6, 0);

        Steps(world, 60);

        Assert.Equal(1, Count(journal, "Spikes.TriggerEnter(Hero)"));
        Assert.Equal(1, Count(journal, "Hero.TriggerEnter(Spikes)"));
        Assert.Equal(1, Count(journal, "Hero.TriggerExit(Spikes)"));
        Assert.True(Count(journal, "Hero.TriggerStay(Spikes)") > 0);
    }

    [Fact]
    public void StaticTriggerAndStaticColliderNeverReport()
    {
        // The two boxes overlap fully but neither has a Rigidbody2D, and a pair without any body
        // must stay silent.
        var (_, world) = NoGravity();
        var zone = Box(world, "Zone", Vector2.Zero, new Vector2(2, 2), trigger: true);
        var block = Box(world, "Block", Vector2.Zero, new Vector2(1, 1));
        var journal = ContactLog.On(zone, block);
        Steps(world, 5);
        Assert.Empty(journal);
    }

    [Fact]
    public void SwitchingALayerPairOffMidContactSendsExitAtOnceAndNoStayAfter()
    {
        var (_, world) = NoGravity();
        int player = world.Layers.NameToLayer("Player"), enemy = world.Layers.NameToLayer("Enemy");
        var hero = Box(world, "Hero", Vector2.Zero, new Vector2(1, 1), RigidbodyType2D.Dynamic);
        var foe = Box(world, "Foe", new Vector2(0.5f, 0), new Vector2(1, 1), trigger: true);
        // The crate's top lies at y = -0.5, exactly at the hero's underside, so those two touch.
        // Its right edge at x = -0.1 stays clear of the foe, which begins at x = 0, so the crate
        // adds no events with the foe.
        var crate = Box(world, "Crate", new Vector2(-0.6f, -1f), new Vector2(1, 1), RigidbodyType2D.Kinematic);
        hero.gameObject.layer = player;
        foe.gameObject.layer = enemy;
        var journal = ContactLog.On(hero, foe, crate);
        Steps(world, 3);
        Assert.Contains("Hero.TriggerStay(Foe)", journal);

        journal.Clear();
        // No step runs between this call and the next assertion, so the Exits have to be sent from
        // inside the call itself.
        world.Physics.IgnoreLayerCollision(player, enemy);
        Assert.Equal(new[] { "Hero.TriggerExit(Foe)", "Foe.TriggerExit(Hero)" }, journal); // older collider first
        // Asking with the layers swapped shows that the setting holds for the pair in either
        // order.
        Assert.True(world.Physics.GetIgnoreLayerCollision(enemy, player));

        journal.Clear();
        Steps(world, 3);
        Assert.DoesNotContain(journal, e => e.Contains("Foe"));
        Assert.Contains("Hero.CollisionStay(Crate)", journal); // other layers go on

        // Passing false lets the pair meet again. The boxes never moved apart, so the next step
        // must report a new Enter.
        world.Physics.IgnoreLayerCollision(player, enemy, false);
        journal.Clear();
        Steps(world, 1);
        Assert.Contains("Hero.TriggerEnter(Foe)", journal);
    }

    [Fact]
    public void SwitchingALayerPairOffLetsABodyFallThroughWhatHeldIt()
    {
        // This test keeps gravity on, because the fall is what it measures.
        var world = TestWorld.Create().World;
        int player = world.Layers.NameToLayer("Player"), trap = world.Layers.NameToLayer("Trap");
        var lid = Box(world, "Lid", Vector2.Zero, new Vector2(2, 0.5f));
        // The hero's underside is at 0.75 - 0.5 = 0.25, level with the lid's top, so it rests
        // there from the start.
        var hero = Box(world, "Hero", new Vector2(0, 0.75f), new Vector2(0.5f, 1), RigidbodyType2D.Dynamic);
        lid.gameObject.layer = trap;
        hero.gameObject.layer = player;
        var journal = ContactLog.On(hero);
        Steps(world, 20);
        Assert.Contains("Hero.CollisionStay(Lid)", journal);

        journal.Clear();
        world.Physics.IgnoreLayerCollision(player, trap);
        Assert.Equal(new[] { "Hero.CollisionExit(Lid)" }, journal);
        Steps(world, 30);
        // The Exit is still the only entry, so passing through the lid raised no new Enter or
        // Stay.
        Assert.Single(journal);
        Assert.True(hero.Pos().Y < -1f, $"fell through the lid ({hero.Pos().Y})");
    }

    [Fact]
    public void ChangingAnObjectsLayerAtRunTimeTakesEffect()
    {
        var (_, world) = NoGravity();
        int player = world.Layers.NameToLayer("Player"), ghost = world.Layers.NameToLayer("NoCollisionPlayer");
        // The pair is switched off before anything is on the ghost layer, so the later change of
        // the door's layer is the only thing that can end the contact.
        world.Physics.IgnoreLayerCollision(player, ghost);
        var hero = Box(world, "Hero", Vector2.Zero, new Vector2(1, 1), RigidbodyType2D.Dynamic);
        var door = Box(world, "Door", new Vector2(0.5f, 0), new Vector2(1, 1), trigger: true);
        hero.gameObject.layer = player;
        var journal = ContactLog.On(hero, door);
        Steps(world, 2);
        Assert.Contains("Hero.TriggerStay(Door)", journal);

        journal.Clear();
        door.gameObject.layer = ghost;
        Steps(world, 2);
        // Exact equality also rules out a Stay in the steps after the layer change.
        Assert.Equal(new[] { "Hero.TriggerExit(Door)", "Door.TriggerExit(Hero)" }, journal);
    }

    /// <summary>
    /// Ways to take the hero out of a live contact. A new value needs both an InlineData row and a
    /// case in the switch, or nothing is removed and the Exit check fails.
    /// </summary>
    public enum Removal { DisableCollider, DeactivateObject, DestroyObject, DisableBody }

    [Theory]
    [InlineData(Removal.DisableCollider)]   // collider.enabled = false
    [InlineData(Removal.DeactivateObject)]  // SetActive(false) on the collider's object
    [InlineData(Removal.DestroyObject)]     // Destroy: Exit at the end of the frame
    [InlineData(Removal.DisableBody)]       // rigidbody.simulated = false
    public void RemovingOneSideEndsTheContactWithExit(Removal how)
    {
        var (_, world) = NoGravity();
        var zone = Box(world, "Zone", Vector2.Zero, new Vector2(2, 2), trigger: true);
        var hero = Box(world, "Hero", Vector2.Zero, new Vector2(1, 1), RigidbodyType2D.Dynamic);
        // Only the zone is logged, as it is the side that remains. The hero's own scripts may be
        // inactive or gone by the time the Exit is sent.
        var journal = ContactLog.On(zone);
        Steps(world, 2);
        Assert.Contains("Zone.TriggerStay(Hero)", journal);

        journal.Clear();
        switch (how)
        {
            case Removal.DisableCollider: hero.enabled = false; break;
            case Removal.DeactivateObject: hero.gameObject.SetActive(false); break;
            // Destroy takes effect when the frame ends, so a frame of zero length is run to get
            // there without adding time. The other cases must send Exit from the setter or call
            // itself.
            case Removal.DestroyObject: world.Destroy(hero.gameObject); world.Frame(0); break;
            case Removal.DisableBody: hero.Body().simulated = false; break;
        }
        Assert.Equal(new[] { "Zone.TriggerExit(Hero)" }, journal);
        Steps(world, 3);
        // A single entry after three more steps means no second Exit and no late Stay.
        Assert.Single(journal);
    }

    /// <summary>
    /// Things done to a static trigger while a kinematic hero is inside it. Each is paired with the
    /// Enter and Exit sequence the zone should hear, with Stay left out.
    /// </summary>
    public enum ZoneChange { MovedAwayAndBack, MovedAlongWithTheHero, Shrunk, SwitchedOffAndOn, GivenABody, TriggerOnBodyInside }

    /// <summary>
    /// Static triggers are looked up in a tree of their own: whatever happens to one must show in
    /// its pairs at once.
    /// </summary>
    [Theory]
    [InlineData(ZoneChange.MovedAwayAndBack, "Enter Exit Enter")]
    [InlineData(ZoneChange.MovedAlongWithTheHero, "Enter")]
    [InlineData(ZoneChange.Shrunk, "Enter Exit")]
    [InlineData(ZoneChange.SwitchedOffAndOn, "Enter Exit Enter")]
    [InlineData(ZoneChange.GivenABody, "Enter")]
    [InlineData(ZoneChange.TriggerOnBodyInside, "Enter")]
    public void StaticTriggerChangesShowInItsPairsAtOnce(ZoneChange change, string heard)
    {
        var (_, world) = NoGravity();
        var zone = Box(world, "Zone", new Vector2(0, 0), new Vector2(2, 2), trigger: true);
        var hero = Box(world, "Hero", new Vector2(0, 0), new Vector2(0.5f, 0.5f), RigidbodyType2D.Kinematic,
            trigger: change == ZoneChange.TriggerOnBodyInside);
        var journal = ContactLog.On(zone);
        Steps(world, 3);
        // TriggerOnBodyInside has no case, because its difference is made when the hero is built
        // as a trigger: two overlapping triggers must still give one Enter.
        switch (change)
        {
            case ZoneChange.MovedAwayAndBack:
                zone.transform.position = new Vector3(20, 0, 0);
                // These steps let the Exit happen. Without them the zone would be back before any
                // step saw it gone.
                Steps(world, 3);
                zone.transform.position = Vector3.Zero;
                break;
            case ZoneChange.MovedAlongWithTheHero:
                zone.transform.position = new Vector3(20, 0, 0);
                // Zone and hero both jump by 20 with no step between, so the overlap is intact
                // when next examined and no Exit is due.
                hero.Body().position = new Vector2(20, 0);
                break;
            case ZoneChange.Shrunk:
                zone.size = new Vector2(0.1f, 0.1f);
                // The zone now covers only 0.85 to 0.95 on both axes, while the hero reaches 0.25,
                // so they no longer overlap.
                zone.offset = new Vector2(0.9f, 0.9f);
                break;
            case ZoneChange.SwitchedOffAndOn:
                zone.enabled = false;
                Steps(world, 3);
                zone.enabled = true;
                break;
            case ZoneChange.GivenABody:
                // The zone stops being a static trigger here, yet the running pair must carry on
                // without an Exit and a second Enter.
                zone.gameObject.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
                break;
        }
        Steps(world, 3);

        // Cuts out the text between the fixed prefix and the bracket, so "Zone.TriggerEnter(Hero)"
        // becomes "Enter".
        var events = journal.Where(e => !e.Contains("Stay")).Select(e => e["Zone.Trigger".Length..e.IndexOf('(')]);
        Assert.Equal(heard, string.Join(' ', events));
    }

    [Fact]
    public void PairsBeginInTheSameOrderWhateverWasPlayedBefore()
    {
        // Plays the same twelve-zone scene in a new world, optionally after another scene has been
        // filled and emptied there, and returns what the hero heard in one step.
        List<string> Play(bool sceneBefore)
        {
            var (_, world) = NoGravity();
            if (sceneBefore)
            {
                var old = new List<Collider2D>();
                for (int i = 0; i < 40; i++) old.Add(Box(world, $"Old{i}", new Vector2(i * 1.7f - 30, i % 5), new Vector2(1, 1), trigger: true));
                var visitor = Box(world, "Visitor", Vector2.Zero, new Vector2(0.5f, 0.5f), RigidbodyType2D.Kinematic);
                Steps(world, 3);
                foreach (var c in old) world.Destroy(c.gameObject);
                world.Destroy(visitor.gameObject);
                // Destroyed objects go at the end of a frame, so these frames clear the old scene
                // before the new one is built.
                Steps(world, 2);
            }
            var zones = new List<Component>();
            // The zones form a grid of four by three, 0.3 apart. Each is 2 wide, so the hero lies
            // inside all twelve and meets them in the same step.
            for (int i = 0; i < 12; i++) zones.Add(Box(world, $"Zone{i}", new Vector2((i % 4) * 0.3f, (i / 4) * 0.3f), new Vector2(2, 2), trigger: true));
            var hero = Box(world, "Hero", new Vector2(0.4f, 0.3f), new Vector2(0.5f, 0.5f), RigidbodyType2D.Kinematic);
            var journal = ContactLog.On(hero);
            Steps(world, 1);
            return journal;
        }

        var fresh = Play(sceneBefore: false);
        Assert.Equal(12, fresh.Count);
        // List equality compares entry by entry, so a different order fails even with the same
        // twelve zones.
        Assert.Equal(fresh, Play(sceneBefore: true));
    }

    [Fact]
    public void ScriptsOnTheBodysObjectHearAboutItsChildColliders()
    {
        var (_, world) = NoGravity();
        var hero = Object(world, "Hero", Vector2.Zero);
        hero.AddComponent<Rigidbody2D>();
        var feet = Object(world, "Feet", new Vector2(0, -0.5f), hero.transform);
        // The collider is on the child while the body is on the parent, so the contact concerns
        // two objects on the hero's side.
        feet.AddComponent<BoxCollider2D>().isTrigger = true;
        var coin = Box(world, "Coin", new Vector2(0, -0.5f), new Vector2(0.3f, 0.3f), trigger: true);
        var journal = ContactLog.On(hero.transform, feet.transform);

        Steps(world, 1);

        // The collider's own object hears first, then the object that holds the body.
        Assert.Equal(new[] { "Feet.TriggerEnter(Coin)", "Hero.TriggerEnter(Coin)" }, journal);
        Assert.Same(hero.GetComponent<Rigidbody2D>(), feet.GetComponent<BoxCollider2D>()!.attachedRigidbody);
        Assert.Null(coin.attachedRigidbody);
    }

    /// <summary>
    /// Hands the whole Collision2D to a test's delegate, for details that ContactLog's text leaves
    /// out. With no delegate set, the callback does nothing.
    /// </summary>
    private sealed class CollisionProbe : Script
    {
        public Action<Collision2D>? onEnter;
        protected override void OnCollisionEnter2D(Collision2D collision) => onEnter?.Invoke(collision);
    }
}
