/*
 * Ends the fruit on its first contact with ground or hero and deals its damage. OnTriggerEnter2D
 * chooses the case: ground leads to Burst and then HurtAround, which hits the damageable things
 * within rangeDamage, while the hero is damaged directly with no area hit. Both cases then play
 * the sound and destroy the fruit; other contacts leave it whole.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Core;
using Brambleway.Game.Enemies;

namespace Brambleway.Game.Bosses;

/// <summary>The owl's fruit bomb: it bursts on the ground, hurting everything near, or on the hero's head.</summary>
public sealed class BombFruits : Script
{
    public float damageAttack;
    public float forcePushPlayer;
    public float rangeDamage = 1.2f;
    public Prefab? objExplossion;
    public float volumeExplosion = 1f;
    public string? soundExplosion;
    public Rigidbody2D? rigidbody2D;

    private readonly List<IDamage> _struck = new();

    protected override void Awake() => rigidbody2D = GetComponent<Rigidbody2D>();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!gameObject.activeSelf) return;
        if (other.CompareTag("Platform"))
        {
            Burst();
            HurtAround();
        }
        else if (EnemyContact.IsHero(other))
        {
            Burst();
            world.Managers.Find<IHeroTarget>()?.UndergoDamage(damageAttack, Vector2.Zero, forcePushPlayer);
        }
        else return;
        EnemySfx.Play(world, soundExplosion, volumeExplosion);
        Destroy(gameObject);
    }

    private void Burst()
    {
        if (objExplossion is not null) Instantiate(objExplossion, transform.position, Quaternion.Identity);
    }

    private void HurtAround()
    {
        var at = transform.position;
        _struck.Clear();
        foreach (var c in world.Physics.OverlapCircleAll(new Vector2(at.X, at.Y), rangeDamage))
        {
            // Going from a collider to its body's object makes several colliders of one target
            // yield the same IDamage, so the Contains test enters it once.
            var target = c.attachedRigidbody?.gameObject ?? c.gameObject;
            if (target == gameObject || target.GetComponent<IDamage>() is not { } damage || _struck.Contains(damage)) continue;
            _struck.Add(damage);
        }
        foreach (var damage in _struck)
        {
            float x = ((Component)damage).transform.position.X;
            // The push points away from the burst: with the fruit at x 2, a target at 1.5 gets -1,
            // and one exactly at 2 gets 1.
            damage.UndergoDamage(damageAttack, new Vector2(x - at.X >= 0f ? 1f : -1f, 0f), forcePushPlayer);
        }
        _struck.Clear();
    }
}
