/*
 * Turns physics callbacks into text so tests can compare order and counts. On attaches a log to
 * each target's object and points them all at one list, which therefore holds the events of all
 * targets in the order they were sent.
 */
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;

namespace Brambleway.Engine.Tests.Physics;

/// <summary>Writes every trigger and collision callback it gets to a shared journal as "self.Event(other)".</summary>
internal sealed class ContactLog : Script
{
    public List<string> journal = new();

    private void Note(string what, Collider2D other) => journal.Add($"{name}.{what}({other.name})");

    protected override void OnTriggerEnter2D(Collider2D other) => Note("TriggerEnter", other);
    protected override void OnTriggerStay2D(Collider2D other) => Note("TriggerStay", other);
    protected override void OnTriggerExit2D(Collider2D other) => Note("TriggerExit", other);
    /// <summary>
    /// On a Collision2D, collider is the other party, so the entry reads the same way round as for
    /// triggers.
    /// </summary>
    protected override void OnCollisionEnter2D(Collision2D c) => Note("CollisionEnter", c.collider);
    protected override void OnCollisionStay2D(Collision2D c) => Note("CollisionStay", c.collider);
    protected override void OnCollisionExit2D(Collision2D c) => Note("CollisionExit", c.collider);

    public static List<string> On(params Component[] targets)
    {
        var journal = new List<string>();
        foreach (var t in targets) t.gameObject.AddComponent<ContactLog>().journal = journal;
        return journal;
    }
}
