/*
 * Checks the shipped animation content in two ways. The static checks compare the hero
 * controller's parameters with a fixed list of flags, and hand the content folder, the stub types
 * and the manifest's sprite names to the validators, which answer with a list of problems. The
 * play tests start from SpawnHero, which builds the rig and animator in a headless world and
 * leaves the hero standing. They then set flags, step frames and read the current state's name.
 * HeroStub records the clip events and clears the flags, so the animator and the stub must sit on
 * one object.
 */
using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Rendering;
using Brambleway.Engine.Core;
using Brambleway.Engine.Tests.Core;

namespace Brambleway.Engine.Tests.Animation;

public class HeroContentTests
{
    /// <summary>
    /// Loaded once and shared by the tests of this class. If the content cannot be loaded, the
    /// tests that touch it fail with a type initialisation error rather than on an assertion, so
    /// look at the inner exception first.
    /// </summary>
    private static readonly AnimationLibrary Library = AnimationLibrary.Load(RepoPaths.Content("anim"));

    /// <summary>
    /// Reads and parses the file again on each call, so no test receives a definition that another
    /// one has used.
    /// </summary>
    private static RigDefinition HeroRig() => RigDefinition.Load(RepoPaths.Content("art/rigs/hero.rig.json"));

    // The flags the hero's components set by name: environments, buttons, the land controller, events.
    private static readonly string[] HeroFlags =
    {
        "OnFreedom", "OnLand", "OnSwimWater", "OnFlyBird", "OnAnimalDinosaur", "OnZoom", "OnClimbFlower", "OnClimbRope", "OnCannon",
        "isButtonRight", "isButtonLeft", "isButtonDown", "isButtonUp", "isButtonAttackNear", "isButtonAttackRange", "isPlayerPickBullet",
        "isLegOnLand", "isMoveOnLand", "isSlideOnLand", "isFunStar", "isFunGameFinish", "isFunCheckPoint",
    };

    /// <summary>
    /// Compares both name lists after the same ordinal sort, so the order of declaration is free,
    /// while a missing, extra or repeated name fails. A flag added to the hero controller must be
    /// added to HeroFlags too.
    /// </summary>
    [Fact]
    public void TheHeroControllerHasEveryFlagTheHeroDrivesAndNothingElse()
    {
        var hero = Library.GetController("hero");
        var names = hero.parameters.Select(p => p.name).OrderBy(n => n, StringComparer.Ordinal).ToArray();
        Assert.Equal(HeroFlags.OrderBy(n => n, StringComparer.Ordinal), names);
        // The tests drive these parameters through SetBool and GetBool, so a trigger or number
        // under the right name would still be wrong.
        Assert.All(hero.parameters, p => Assert.Equal(AnimatorParameterType.Bool, p.type));
    }

    /// <summary>The sprite names of the art manifest, sizes aside.</summary>
    private sealed class ManifestSprites : ISpriteLookup
    {
        /// <summary>
        /// Ordinal comparison makes the match case-sensitive: a clip or rig must spell a sprite
        /// exactly as the manifest does.
        /// </summary>
        private readonly HashSet<string> _names = new(StringComparer.Ordinal);

        /// <summary>
        /// Collects the name of each entry in the manifest's "sprites" array. An entry without a
        /// "name" property throws here, so a malformed manifest fails the test before validation
        /// starts. A name listed twice counts once.
        /// </summary>
        public ManifestSprites()
        {
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(RepoPaths.Content("art/manifest.json")));
            foreach (var s in doc.RootElement.GetProperty("sprites").EnumerateArray()) _names.Add(s.GetProperty("name").GetString()!);
        }

        /// <summary>
        /// Fills info with the same figures for known and unknown names alike, so the return value
        /// alone says whether the sprite exists. Nothing about a sprite's real size can be tested
        /// through this lookup.
        /// </summary>
        public bool TryGet(string name, out SpriteInfo info)
        {
            info = new SpriteInfo(name, Vector2.One, new Vector2(0.5f), Vector4.Zero);
            return _names.Contains(name);
        }
    }

    /// <summary>Stands in for the enemies' art objects, which receive their clips' wing beats and shots.</summary>
    private sealed class EnemyArtStub : Script
    {
        public void SoundFlap() { }
        public void OnGoBullet() { }
        public void EventAnimationEndAttack() { }
        public void OffAttack() { }
    }

    /// <summary>Stands in for the traps whose clips end an eruption, throw the hero or play a sound.</summary>
    private sealed class TrapStub : Script
    {
        public void OffAttack() { }
        public void ActionJumpPlayer() { }
        public void OffAction() { }
        public void PlayTrapSound(string clip) { }
    }

    /// <summary>Stands in for the bosses, whose clips stage every attack.</summary>
    private sealed class BossStub : Script
    {
        public void InsRockDrop(int numberRockIns) { }
        public void EndEarthQuake() { }
        public void InsBombard() { }
        public void Bombard() { }
        public void EndBombard() { }
        public void EndPreparePuffFire() { }
        public void EndPuffFire() { }
        public void EventAttackSmashToTheGround() { }
        public void EventEndAnimationSmashToTheGround() { }
        public void EndAnimationUndergoDamage() { }
        public void EventAnimatorEnemyDied() { }
        public void ThrowBomb(float force) { }
        public void EndThrowBomb() { }
    }

    /// <summary>
    /// Like the enemy, trap and other boss stubs, this is never instantiated here. Only its type
    /// goes to the content check, so the method bodies do not run and the method names are what the
    /// clips' events are matched against.
    /// </summary>
    private sealed class WizardStub : Script
    {
        public void EventBossBombard() { }
        public void EndAnimationBombard() { }
        public void EventBossTwoBallEnergy() { }
        public void EventEndBossTwoBallEnergy() { }
        public void EventBigBallEnergy() { }
        public void EventEndBigBallEnergy() { }
        public void EventRayEnergyAttack() { }
        public void EventEndRayEnergyAttack() { }
        public void EventThunderAttack() { }
        public void EventEndThunderAttack() { }
    }

    private sealed class HaddyStub : Script
    {
        public void EndAttackBoomerang() { }
        public void EndAttackRocket() { }
        public void EndAnimationDied() { }
    }

    private sealed class ScaarStub : Script
    {
        public void ActionIdle() { }
        public void ActionOneRunSlowly() { }
        public void ActionOneRunFast() { }
        public void ActionForFast() { }
        public void ActionSixFast() { }
        public void ScaarAttaclJump() { }
        public void ScaarAttackScream() { }
        public void StopActionAttackScream() { }
        public void EventAnimatorEnemyDied() { }
    }

    private sealed class SharkStub : Script
    {
        public void EventSharkBite() { }
    }

    private sealed class PlantAndBallBossStub : Script
    {
        public void PlayBossSound(string clip) { }
        public void PlayBossDeathSound(string clip) { }
        public void FinishActionGrowUp() { }
        public void StemBreaksGround() { }
        public void FinishActionMiniAture() { }
        public void Deciduous() { }
        public void EndAnimationDied() { }
    }

    /// <summary>
    /// Expects an empty problem list for the whole content folder. A clip that gains a new event
    /// needs a method of that name on one of the listed types, and a new stub has to be added to
    /// this array to take part.
    /// </summary>
    [Fact]
    public void TheShippedContentPassesTheContentCheck()
    {
        Assert.Empty(AnimationContentCheck.Validate(RepoPaths.Content(""), new[] { typeof(HeroStub), typeof(EnemyArtStub), typeof(TrapStub), typeof(BossStub), typeof(WizardStub), typeof(SharkStub), typeof(PlantAndBallBossStub), typeof(HaddyStub), typeof(ScaarStub) }, new ManifestSprites()));
    }

    /// <summary>
    /// Mixes good and bad on purpose: "PlayerPickBullet" exists on HeroStub and
    /// "PlayerAttackNearOnLnad" does not, so Assert.Single shows that the misspelt event is
    /// reported and the valid one is left alone. The path check works alike, with a curve on
    /// "tail", a part the hero rig does not have.
    /// </summary>
    [Fact]
    public void TheValidatorsReportAnEventNobodyReceivesAndAPartTheRigLacks()
    {
        var clip = new AnimationClip("bad", 1f).Event(0.5f, "PlayerAttackNearOnLnad").Event(0.6f, "PlayerPickBullet")
            .Curve("tail", CurveProperty.RotationZ, new Keyframe(0, 1));
        var c = AnimFixture.Single(clip);
        var events = ClipEventValidator.Validate(c, new[] { typeof(HeroStub) });
        Assert.Contains("PlayerAttackNearOnLnad", Assert.Single(events), StringComparison.Ordinal);
        var paths = ClipPathValidator.Validate(c, HeroRig());
        Assert.Contains("'tail'", Assert.Single(paths), StringComparison.Ordinal);
    }

    /// <summary>
    /// Gives a hero that has settled on the ground. The three flags are set before the first step,
    /// so the animator's first frame already sees them, and five frames pass before a test changes
    /// anything. The runner is returned because the caller has to go on stepping the same world.
    /// </summary>
    private static (HeroStub Stub, Animator Animator, HeadlessRunner Runner) SpawnHero()
    {
        var runner = TestWorld.Create();
        var go = new GameObject(runner.World, "Player");
        HeroRig().Build(go.transform);
        var stub = go.AddComponent<HeroStub>();
        var animator = go.AddComponent<Animator>();
        animator.controller = Library.GetController("hero");
        animator.SetBool("OnLand", true);
        animator.SetBool("isLegOnLand", true);
        animator.SetBool("isMoveOnLand", true);
        runner.Step(5);
        return (stub, animator, runner);
    }

    /// <summary>
    /// Each row raises one flag and lists the events expected, in order. For "isButtonAttackNear"
    /// the stub records PlayerAttackNearOnLand, then ValueAnimatorAttackNear, and that second call
    /// lowers the flag. A flag still up at the end therefore means the clip never reached its last
    /// event.
    /// </summary>
    [Theory]
    [InlineData("isButtonAttackNear", "OnLand", "PlayerAttackNearOnLand,ValueAnimatorAttackNear")]   // club swing on land
    [InlineData("isButtonAttackRange", "OnLand", "PlayerAttackRangeOnLand,ValueAnimatorAttackRange")] // a shot on land
    [InlineData("isPlayerPickBullet", "OnLand", "PlayerPickBullet,OffEventPlayerPickBullet")]        // picking up an enemy bullet
    [InlineData("isFunStar", "OnLand", "OffEventFunCoin")]                                            // the star-streak celebration
    [InlineData("isFunGameFinish", "OnLand", "OffEventFunGameFinish")]
    [InlineData("isFunCheckPoint", "OnLand", "OffEventFunCheckPoint")]
    public void EachActionPlaysToItsLastEventAndReturnsToStanding(string flag, string environment, string expected)
    {
        var (stub, animator, runner) = SpawnHero();
        if (environment != "OnLand")
        {
            animator.SetBool("OnLand", false);
            animator.SetBool(environment, true);
        }
        animator.SetBool(flag, true);
        // Two seconds must cover the whole clip and the way back to "stand". A clip that played
        // twice in that time would repeat its names in the joined string and fail the comparison.
        runner.StepSeconds(2);
        Assert.Equal(expected, string.Join(",", stub.calls));
        Assert.False(animator.GetBool(flag));
        Assert.Equal("stand", animator.GetCurrentAnimatorStateInfo().name);
    }

    [Fact]
    public void JumpingTwiceGoesThroughJumpFallAndTheFlipAndLandsStanding()
    {
        var (_, a, runner) = SpawnHero();
        string State() => a.GetCurrentAnimatorStateInfo().name;

        a.SetBool("isButtonUp", true);
        runner.Step(2);
        Assert.Equal("stand", State()); // still on the ground: holding Up alone is no jump
        a.SetBool("isLegOnLand", false);
        runner.Step(1);
        Assert.Equal("jump", State());
        // Up is released in the air so that the next press counts as a second one; the jump gives
        // way to "fall" within a frame.
        a.SetBool("isButtonUp", false);
        runner.Step(1);
        Assert.Equal("fall", State());
        a.SetBool("isButtonUp", true);
        runner.Step(1);
        Assert.Equal("double_jump", State());
        // Half a second outlasts the flip. Up is still held, yet the state is "fall_spent" and not
        // another jump, which is how the controller tells a used double jump from a plain fall.
        runner.StepSeconds(0.5);
        Assert.Equal("fall_spent", State());
        a.SetBool("isLegOnLand", true);
        runner.Step(1);
        Assert.Equal("stand", State()); // Up still held: landing does not jump again
        // Ten further frames would catch a jump that starts late from the held button.
        runner.Step(10);
        Assert.Equal("stand", State());
    }

    [Fact]
    public void AnEnvironmentFlagTakesOverAndClearingItFallsBackToTheGround()
    {
        var (_, a, runner) = SpawnHero();
        a.SetBool("OnLand", false);
        a.SetBool("OnSwimWater", true);
        runner.Step(1);
        Assert.Equal("swim", a.GetCurrentAnimatorStateInfo().name);
        a.SetBool("isButtonAttackNear", true); // no attack in the water
        runner.Step(5);
        Assert.Equal("swim", a.GetCurrentAnimatorStateInfo().name);
        // No clip event ran in the water, so nothing has lowered this flag. Left up, it would
        // still be set on the return to land, where it starts a club swing instead of "stand".
        a.SetBool("isButtonAttackNear", false);
        a.SetBool("OnSwimWater", false);
        // The flag isLegOnLand has been true since SpawnHero, so the fall seen next comes with the
        // change of environment flags and not from a lifted foot.
        a.SetBool("OnFreedom", true);
        runner.Step(1);
        Assert.Equal("fall", a.GetCurrentAnimatorStateInfo().name);
        a.SetBool("OnFreedom", false);
        a.SetBool("OnLand", true);
        runner.Step(1);
        Assert.Equal("stand", a.GetCurrentAnimatorStateInfo().name);
    }
}
