using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Enemies;

namespace Brambleway.Game.Bosses;

/// <summary>The beam: it lengthens from the hand until it meets the ground or a wall, and hurts the hero at every new touch while it lasts.</summary>
public sealed class WizardRayEnergy_Ray : Script
{
    public float speedScale = 4f;
    public bool isEffect;
    public float damageAttack;

    public void ActionRay(float damage)
    {
        isEffect = true;
        damageAttack = damage;
        transform.localScale = new Vector3(0f, 1f, 1f);
    }

    protected override void Update()
    {
        if (!isEffect) return;
        var s = transform.localScale;
        transform.localScale = new Vector3(s.X + speedScale * Time.deltaTime, s.Y, s.Z);
    }

    protected override void OnTriggerEnter2D(Collider2D collision)
    {
        if (collision.CompareTag("Platform") || collision.gameObject.layer == world.Layers.NameToLayer("Wall"))
            isEffect = false;
        else if (EnemyContact.IsHero(collision))
            world.Managers.Find<IHeroTarget>()?.UndergoDamage(damageAttack, Vector2.Zero, 0f);
    }
}
