/*
 * Controls the root of the ray attack and its child beam. Start hides the beam and begins a swell
 * that Update carries on to a scale of 1. OnRayEnergyAttack shows the beam, starts it through
 * ActionRay and tilts it, and OffRayEnergyAttack removes the whole object, beam included.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Game.Enemies;

namespace Brambleway.Game.Bosses;

/// <summary>The glow in the wizard's hand that the ray grows out of; mirrored with the wizard, so the beam always points forward and down.</summary>
public sealed class WizardRayEnergy : Script
{
    public WizardRayEnergy_Ray? objRay;
    public float volumeAttack = 1f;
    public string? soundAttack;
    public bool isZoom;

    protected override void Start()
    {
        objRay ??= GetComponentInChildren<WizardRayEnergy_Ray>(includeInactive: true);
        // If the attack came before Start, isEffect is already true, and this check keeps the
        // running beam from being hidden.
        if (objRay is not null && !objRay.isEffect) objRay.gameObject.SetActive(false);
        isZoom = true;
    }

    protected override void Update()
    {
        if (!isZoom) return;
        var s = transform.localScale + new Vector3(2f * Time.deltaTime);
        if (s.X > 1f) { s = Vector3.One; isZoom = false; }
        transform.localScale = s;
    }

    public void OnRayEnergyAttack(float damage, Vector2 direction)
    {
        objRay ??= GetComponentInChildren<WizardRayEnergy_Ray>(includeInactive: true);
        if (objRay is not null)
        {
            objRay.gameObject.SetActive(true);
            objRay.ActionRay(damage);
            // The sign of X drops out: (1, -1) and (-1, -1) both give -45 degrees, and the
            // mirrored parent turns the beam to the left side.
            float degrees = -MathF.Abs(MathF.Atan(direction.Y / direction.X) * 180f / MathF.PI);
            objRay.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        }
        EnemySfx.Play(world, soundAttack, volumeAttack);
    }

    public void OffRayEnergyAttack() => Destroy(gameObject);
}
