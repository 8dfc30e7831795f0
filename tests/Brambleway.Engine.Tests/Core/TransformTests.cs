/*
 * Checks position, rotation and scale through parent and child transforms, and the rules for
 * changing parents. The tests set local or world values on one transform and read the derived
 * values from another. No frame is run, so the results must be right as soon as they are read.
 */
using System.Numerics;
using Brambleway.Engine.Core;

namespace Brambleway.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance because rotation and scaling leave small rounding errors that exact
    /// equality would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(90f, 90f)]
    [InlineData(-90f, 270f)]
    [InlineData(450f, 90f)]
    [InlineData(0f, 0f)]
    [InlineData(359.5f, 359.5f)]
    public void EulerZReadsBackInZeroTo360(float set, float expected)
    {
        var world = new World();
        var t = new GameObject(world).transform;
        // Angles are brought into one turn on reading: -90 + 360 = 270, and 450 - 360 = 90.
        t.eulerAngles = new Vector3(0, 0, set);
        Assert.Equal(expected, t.eulerAngles.Z, 3);
    }

    [Fact]
    public void NegativeScaleMirrorsChildPositions()
    {
        var world = new World();
        var parent = new GameObject(world, "p").transform;
        var child = new GameObject(world, "c").transform;
        child.SetParent(parent, false);
        parent.position = new Vector3(10, 0, 0);
        child.localPosition = new Vector3(2, 1, 0);
        Near(new Vector3(12, 1, 0), child.position);

        parent.localScale = new Vector3(-1, 1, 1);
        // The local offset is scaled before the parent's position is added: 10 + 2 * -1 = 8, while
        // y stays at 1.
        Near(new Vector3(8, 1, 0), child.position);
        Assert.Equal(-1f, child.lossyScale.X);
    }

    [Fact]
    public void WorldAndLocalConversionsAreInverse()
    {
        var world = new World();
        var parent = new GameObject(world, "p").transform;
        parent.position = new Vector3(1, 2, 0);
        parent.eulerAngles = new Vector3(0, 0, 90);
        parent.localScale = new Vector3(2, 2, 1);
        // Scale comes first, then rotation, then translation: (1, 0) becomes (2, 0), turns by 90
        // degrees to (0, 2), and moves by (1, 2) to (1, 4).
        Near(new Vector3(1, 4, 0), parent.TransformPoint(new Vector3(1, 0, 0)));
        Near(new Vector3(3, -5, 0), parent.InverseTransformPoint(parent.TransformPoint(new Vector3(3, -5, 0))));
    }

    [Fact]
    public void ReparentingKeepsTheWorldPlacementUnlessAskedNotTo()
    {
        var world = new World();
        var a = new GameObject(world, "a").transform;
        a.position = new Vector3(5, 5, 0);
        var b = new GameObject(world, "b").transform;
        b.position = new Vector3(1, 1, 0);

        b.SetParent(a, worldPositionStays: true);
        Near(new Vector3(1, 1, 0), b.position);
        // To stay in place, the local position takes up the difference: 1 - 5 = -4 on both axes.
        Near(new Vector3(-4, -4, 0), b.localPosition);

        var c = new GameObject(world, "c").transform;
        c.position = new Vector3(1, 1, 0);
        // Here the old values are kept as local ones, so the object moves to 5 + 1 = 6.
        c.SetParent(a, worldPositionStays: false);
        Near(new Vector3(6, 6, 0), c.position);
    }

    [Fact]
    public void MovingAParentMovesTheChildWorldPositionLazily()
    {
        var world = new World();
        var a = new GameObject(world, "a").transform;
        var b = new GameObject(world, "b").transform;
        b.SetParent(a, false);
        b.localPosition = new Vector3(1, 0, 0);
        // Reads the position once before the parent moves, so a cached world value would exist and
        // must be refreshed for the check below to hold.
        _ = b.position;
        a.position = new Vector3(0, 3, 0);
        Near(new Vector3(1, 3, 0), b.position);
    }

    [Fact]
    public void ParentingUnderADescendantIsRefused()
    {
        var world = new World();
        var a = new GameObject(world, "a").transform;
        var b = new GameObject(world, "b").transform;
        b.SetParent(a);
        // b already hangs under a, so this would close a loop in which neither has a root.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void ParentingUnderAnInactiveObjectDeactivatesInTheHierarchy()
    {
        var world = new World();
        var a = new GameObject(world, "a");
        a.SetActive(false);
        var b = new GameObject(world, "b");
        // b is never switched off itself; attaching it to an inactive parent is enough.
        b.transform.SetParent(a.transform);
        Assert.False(b.activeInHierarchy);
    }
}
