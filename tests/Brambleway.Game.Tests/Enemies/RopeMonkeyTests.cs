using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Game.Enemies.Monkeys;

namespace Brambleway.Game.Tests.Enemies;

public sealed class RopeMonkeyTests
{
    // Three hanging points 2.8 apart at height 2: with a rope of 1.6 started at 60 degrees off
    // the vertical, each swing ends right under the reach of the next point.
    private static readonly Vector3[] Points = { new(-2.8f, 2f, 0), new(0f, 2f, 0), new(2.8f, 2f, 0) };
    private const float Rope = 1.6f;

    private readonly EnemyKit _kit = new();

    public RopeMonkeyTests()
    {
        GameContent.For(_kit.world, TestArenaTests.Content);
        MonkeyPrefabs.Register(_kit.world);
    }

    /// <summary>A monkey starting 60 degrees off the vertical, left or right of the point it starts on.</summary>
    private MonkeySwingRopeMove Monkey(bool startLeft, bool loop)
    {
        var anchor = startLeft ? Points[0] : Points[^1];
        float side = startLeft ? -1f : 1f;
        var start = anchor + new Vector3(side * Rope * MathF.Sin(MathF.PI / 3f), -Rope * MathF.Cos(MathF.PI / 3f), 0);
        var path = new List<Vector3> { start };
        path.AddRange(Points);
        var prefab = _kit.world.Prefabs.Get(nameof(MonkeySwingRopeMove));
        var go = _kit.world.Instantiate(prefab, start, Quaternion.Identity, null, g =>
        {
            var mover = g.GetComponent<MonkeySwingRopeMove>()!;
            mover.isLoopMove = loop;
            mover.TakeMapPath(path);
        });
        return go.GetComponent<MonkeySwingRopeMove>()!;
    }

    private MonkeySwingRope Body(MonkeySwingRopeMove mover) => mover.tfMonkey!.GetComponent<MonkeySwingRope>()!;

    /// <summary>The points the anchor visits, one entry per change, over <paramref name="seconds"/>.</summary>
    private List<int> Visits(MonkeySwingRopeMove mover, double seconds)
    {
        var visits = new List<int>();
        for (int i = 0; i < (int)(seconds * 60); i++)
        {
            _kit.Frames();
            int at = Array.FindIndex(Points, p => Vector3.Distance(p, mover.tfFixedPoint!.position) < 1e-3f);
            if (visits.Count == 0 || visits[^1] != at) visits.Add(at);
        }
        return visits;
    }

    public static TheoryData<bool, bool, int[]> Rows => new()
    {
        // Left of the first point: right along the row, then it stays swinging on the last.
        { true, false, new[] { 0, 1, 2 } },
        // Right of it: from the last point leftwards, staying on the first.
        { false, false, new[] { 2, 1, 0 } },
        // Looping: it turns back at each end without skipping or repeating a point.
        { true, true, new[] { 0, 1, 2, 1, 0, 1 } },
        { false, true, new[] { 2, 1, 0, 1, 2, 1 } },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void TheMonkeyTravelsTheRowFromTheSideItStarts(bool startLeft, bool loop, int[] expected)
    {
        var mover = Monkey(startLeft, loop);
        _kit.Frames();
        Assert.Equal(startLeft, mover.isDirectionMove);
        var visits = Visits(mover, 12);
        Assert.Equal(expected, visits.Take(expected.Length));
        if (!loop)
        {
            Assert.Equal(expected.Length, visits.Count);
            Assert.Null(mover.swingSequence);
            // Still swinging under the last point, not hanging still: a full swing takes about 2.6 s.
            float min = float.MaxValue, max = float.MinValue;
            for (int i = 0; i < 180; i++)
            {
                _kit.Frames();
                min = MathF.Min(min, mover.tfMonkey!.position.X);
                max = MathF.Max(max, mover.tfMonkey.position.X);
            }
            Assert.True(max - min > 2f, $"the monkey swings only between {min} and {max} at the end of the row");
        }
    }

    [Fact]
    public void TheMonkeyFacesItsWayAndTheVinePointsAtTheAnchor()
    {
        var mover = Monkey(startLeft: true, loop: false);
        _kit.Seconds(0.4);
        Assert.Equal(mover.localScaleRight, mover.tfMonkey!.localScale);
        Assert.True(mover.localScaleRight.X < 0);
        var vineTip = mover.tfRope!.TransformPoint(new Vector3(Rope, 0, 0));
        Assert.True(Vector3.Distance(vineTip, mover.tfFixedPoint!.position) < 0.1f, $"the vine ends at {vineTip}, the anchor is at {mover.tfFixedPoint.position}");
    }

    [Fact]
    public void AMonkeyKilledDropsWithoutItsRopeAndAReloadHangsItAgain()
    {
        var mover = Monkey(startLeft: true, loop: true);
        var monkey = Body(mover);
        _kit.Seconds(1);
        monkey.UndergoDamage(1000, Vector2.Zero, 0);
        Assert.Equal(new[] { "monkey_cry" }, _kit.sfx.played);
        Assert.False(mover.distanceJoint2D!.enabled);
        Assert.False(mover.tfRope!.gameObject.activeSelf);
        Assert.Null(mover.swingSequence);
        float y = monkey.transform.position.Y;
        _kit.Seconds(1);
        Assert.True(monkey.transform.position.Y < y - 2f, $"the dead monkey did not drop: {y} to {monkey.transform.position.Y}");

        monkey.LoadObjAtCheckPoint();
        Assert.True(mover.distanceJoint2D.enabled);
        Assert.True(mover.tfRope.gameObject.activeSelf);
        Assert.Equal(new[] { 0, 1 }, Visits(mover, 2.5));
    }

    [Fact]
    public void AReloadWhileAliveRestartsTheSwingFromTheStartWithOneSequence()
    {
        var mover = Monkey(startLeft: true, loop: true);
        var monkey = Body(mover);
        Assert.Equal(new[] { 0, 1 }, Visits(mover, 2.5));

        monkey.LoadObjAtCheckPoint();
        _kit.Frames(2);
        var first = mover.swingSequence;
        Assert.NotNull(first);
        Assert.Equal(0, mover.indexTf);
        // One sequence alone moves the anchor: two would skip every other point.
        Assert.Equal(new[] { 0, 1, 2, 1 }, Visits(mover, 5.5));
        Assert.Same(first, mover.swingSequence);
    }

    [Fact]
    public void AMonkeyNeverSeenWaitsAtItsStart()
    {
        _kit.camera.transform.position = new Vector3(100, 0, -10);
        var mover = Monkey(startLeft: true, loop: false);
        _kit.Seconds(1);
        Assert.Null(mover.swingSequence);
        Assert.True(mover.isStartMove);
    }
}
