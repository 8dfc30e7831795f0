/*
 * Follows a rig from JSON text to moving parts: Parse turns the text into a definition, Build
 * hangs the parts under a root object, and an animator then moves them by name. Faults visible in
 * the text alone are refused by Parse, while a sprite the art lacks is refused by Build, which
 * receives the lookup. Both throw AnimationContentException with a position inside the file. Each
 * test that builds a rig makes its own world.
 */
using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;
using Brambleway.Engine.Tests.Core;

namespace Brambleway.Engine.Tests.Animation;

public class RigTests
{
    // The arm is listed before the body it hangs from, as rig files are free to do.
    private const string TwoArmedRig = """
        { "name": "doll",
          "parts": [
            {"name": "arm", "sprite": "doll/arm", "parent": "body", "position": [0.1, 0.3], "order": 2, "rotation": -10},
            {"name": "body", "sprite": "doll/body", "parent": null, "position": [0, 0.45], "order": 1},
            {"name": "hand", "sprite": "doll/hand", "parent": "arm", "position": [0, -0.2], "order": 3, "scale": [-1, 1]}
          ] }
        """;

    private sealed class Sprites : ISpriteLookup
    {
        /// <summary>
        /// Knows a sprite by its "doll/" prefix alone. The info is filled in for refused names as
        /// well, so only the return value counts.
        /// </summary>
        public bool TryGet(string name, out SpriteInfo info)
        {
            info = new SpriteInfo(name, Vector2.One, new Vector2(0.5f), Vector4.Zero);
            return name.StartsWith("doll/", StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Because "arm" comes before its parent "body" in the text, finding "body/arm/hand" shows that
    /// building does not depend on the order of the list. Sorting orders add up: base 10 plus the
    /// arm's 2 gives 12.
    /// </summary>
    [Fact]
    public void ARigBuildsItsPartHierarchyUnderTheRoot()
    {
        var runner = TestWorld.Create();
        var root = new GameObject(runner.World, "doll");
        var rig = RigDefinition.Parse(TwoArmedRig, "doll.rig.json").Build(root.transform, baseSortingOrder: 10, sortingLayerName: "Player", sprites: new Sprites());

        var body = root.transform.Find("body")!;
        var arm = root.transform.Find("body/arm")!;
        var hand = root.transform.Find("body/arm/hand")!;
        Assert.Equal(new Vector3(0, 0.45f, 0), body.localPosition);
        Assert.Equal(new Vector3(0.1f, 0.3f, 0), arm.localPosition);
        // Angles read back between 0 and 360, so the file's -10 becomes 350.
        Assert.Equal(350f, arm.localEulerAngles.Z, 2);
        Assert.Equal(-1f, hand.localScale.X);
        Assert.Equal(12, rig.renderers["arm"].sortingOrder);
        Assert.Equal("Player", rig.renderers["hand"].sortingLayerName);
        Assert.Equal("doll/hand", rig["hand"].GetComponent<SpriteRenderer>()!.sprite);
        Assert.True(rig["hand"].activeInHierarchy);
        Assert.Equal("body/arm/hand", rig.definition.PathOf("hand"));
    }

    /// <summary>
    /// Indexes in positions count from zero, so a repeated name is blamed on parts[1], the second
    /// entry. In the cycle a, b, a the first part listed is blamed. Sprites "x" and "y" do no harm
    /// here, since Parse is given no lookup.
    /// </summary>
    [Theory]
    [InlineData("""{"parts": [{"name": "a", "sprite": "doll/a", "parent": "ghost"}]}""", "parts[0].parent", "'ghost'")]          // a parent that is not a part
    [InlineData("""{"parts": [{"name": "a", "parent": null}]}""", "parts[0].sprite", "no sprite")]                                  // no sprite
    [InlineData("""{"parts": [{"name": "a", "sprite": ""}]}""", "parts[0].sprite", "no sprite")]                                    // an empty sprite
    [InlineData("""{"parts": [{"name": "a", "sprite": "x"}, {"name": "a", "sprite": "y"}]}""", "parts[1].name", "second part")]    // two parts of one name
    [InlineData("""{"parts": [{"name": "a", "sprite": "x", "parent": "b"}, {"name": "b", "sprite": "y", "parent": "a"}]}""", "parts[0].parent", "own ancestor")] // a cycle
    [InlineData("""{"parts": [{"name": "a", "sprite": "x", "position": [1]}]}""", "parts[0].position", "[x, y]")]                  // a short position
    [InlineData("""{"parts": [ {"name": "a", "sprite": "x"} """, "line", "not valid JSON")]                                        // cut off
    public void ABrokenRigIsRefusedNamingFileAndPlace(string json, string position, string reason)
    {
        var e = Assert.Throws<AnimationContentException>(() => RigDefinition.Parse(json, "content/art/rigs/bad.rig.json"));
        Assert.Equal("content/art/rigs/bad.rig.json", e.File);
        // Matches only the start, so the cut-off row can expect "line" without fixing the line
        // number.
        Assert.StartsWith(position, e.Position, StringComparison.Ordinal);
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ASpriteMissingFromTheArtIsRefusedWhenBuilding()
    {
        var runner = TestWorld.Create();
        // Parsed outside Assert.Throws, because Parse throws the same exception type and its
        // refusal would otherwise pass for Build's.
        var def = RigDefinition.Parse("""{"parts": [{"name": "a", "sprite": "doll/a"}, {"name": "b", "sprite": "nowhere/b", "parent": "a"}]}""", "x.rig.json");
        var e = Assert.Throws<AnimationContentException>(() => def.Build(new GameObject(runner.World, "r").transform, sprites: new Sprites()));
        Assert.Equal("parts[1].sprite", e.Position);
        Assert.Contains("'nowhere/b'", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ClipsAddressRigPartsByNameWhereverTheyHang()
    {
        var runner = TestWorld.Create();
        var root = new GameObject(runner.World, "doll");
        RigDefinition.Parse(TwoArmedRig, "doll.rig.json").Build(root.transform);
        // The curve names just "hand", although the part sits at body/arm/hand. A single key holds
        // 30 for the whole clip, so one frame is enough, and the angle is local, so the arm's own
        // -10 does not enter into it.
        var wave = new AnimationClip("wave", 1f, loop: true).Curve("hand", CurveProperty.RotationZ, new Keyframe(0, 30));
        root.AddComponent<Animator>().controller = AnimFixture.Single(wave);
        runner.Step(1);
        Assert.Equal(30f, root.transform.Find("body/arm/hand")!.localEulerAngles.Z, 2);
    }
}
