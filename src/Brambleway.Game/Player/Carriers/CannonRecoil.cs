using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;

namespace Brambleway.Game.Player;

/// <summary>
/// The barrel's kick when the cannon fires: the barrel picture jumps back along its bore and
/// eases home, and a puff of smoke leaves the muzzle along the barrel.
/// </summary>
public sealed class CannonRecoil : Script
{
    public float distanceKick = 0.22f;
    public float timeKick = 0.35f;
    public Transform? tfArt;
    public ParticleSystem? smoke;

    private Vector3 _rest;
    private float _left;

    protected override void Awake()
    {
        tfArt ??= transform;
        _rest = tfArt.localPosition;
    }

    public void Kick()
    {
        _left = timeKick;
        if (smoke is not null)
        {
            smoke.angle = transform.eulerAngles.Z + 90f;
            smoke.Emit(smoke.burstCount);
        }
    }

    protected override void Update()
    {
        if (_left <= 0) return;
        _left = MathF.Max(0, _left - Time.deltaTime);
        // Back at once, home on an ease-out: the shot reads as a blow, not a slide.
        float t = _left / timeKick;
        tfArt!.localPosition = _rest - new Vector3(0, distanceKick * t * t, 0);
    }
}
