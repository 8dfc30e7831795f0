using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Brambleway.Engine.Physics;

/// <summary>
/// Fills the physics library's contact pool ahead of time. The library recycles contacts but
/// allocates a new one whenever more are alive than ever before; a level reserves its high-water
/// mark once, so play never allocates.
/// </summary>
internal static class AetherPools
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_contactPoolList")]
    private static extern ref ContactListHead PoolHead(ContactManager manager);

    [UnsafeAccessor(UnsafeAccessorKind.Constructor)]
    private static extern Contact NewContact(Fixture? fixtureA, int indexA, Fixture? fixtureB, int indexB);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_Next")]
    private static extern void SetNext(Contact contact, Contact? next);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_contactSolver")]
    private static extern ref ContactSolver Solver(Island island);

    /// <summary>Grows the solver's constraint arrays (sized by the largest island so far) to <paramref name="count"/>.</summary>
    public static void ReserveConstraints(Island island, int count)
    {
        var solver = Solver(island);
        int old = solver._velocityConstraints?.Length ?? 0;
        if (old >= count) return;
        Array.Resize(ref solver._velocityConstraints, count);
        Array.Resize(ref solver._positionConstraints, count);
        for (int i = old; i < count; i++)
        {
            solver._velocityConstraints[i] = new ContactVelocityConstraint();
            solver._positionConstraints[i] = new ContactPositionConstraint();
        }
    }

    /// <summary>Tops the pool up to at least <paramref name="count"/> spare contacts; returns how many it holds.</summary>
    public static int ReserveContacts(ContactManager manager, int count)
    {
        var head = PoolHead(manager);
        int spare = 0;
        for (var c = head.Next; c is not null && c != head && spare < count; c = c.Next) spare++;
        for (; spare < count; spare++)
        {
            var c = NewContact(null, 0, null, 0);
            SetNext(c, head.Next);
            SetNext(head, c);
        }
        return spare;
    }
}
