using System.Numerics;
using Brambleway.Engine.Audio;
using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Audio;

namespace Brambleway.Game.Player;

/// <summary>
/// What the hero's forms look and sound like around the rig: the bird or the dinosaur under the
/// rider, bubbles rising from a swimmer's head, the swell of growing and shrinking. It only
/// follows the environment in force; nothing in play depends on it.
/// </summary>
public sealed class HeroFormArt : Script
{
    public GameObject? objMountBird;
    public GameObject? objMountDinosaur;
    /// <summary>The bird's wing, flapping about its root while the hero rides.</summary>
    public Transform? tfWingBird;
    public float flapDegrees = 28f, flapPerSecond = 2.2f;
    /// <summary>Bubble sprites, kept upright in the world (the swimmer lies on its side).</summary>
    public readonly List<Transform> bubbles = new();
    public AudioClip? acZoomGrow, acZoomShrink;
    public float volumeZoom = 1f;
    public float bubbleRise = 1.2f, bubbleSpan = 0.9f;

    private PlayerManager _hero = null!;
    private PlayerManager.Environment _shown = PlayerManager.Environment.Other;
    private float _bubbleTime;
    private float _flapTime;

    protected override void Awake() => _hero = GetComponent<PlayerManager>()!;

    protected override void LateUpdate()
    {
        var now = _hero.environmentCurrent;
        if (now != _shown)
        {
            if (now == PlayerManager.Environment.Zoom) SoundManager.InstantIfAny?.PlaySfx(acZoomGrow, volumeZoom);
            else if (_shown == PlayerManager.Environment.Zoom) SoundManager.InstantIfAny?.PlaySfx(acZoomShrink, volumeZoom);
            objMountBird?.SetActive(now == PlayerManager.Environment.AnimalBird);
            objMountDinosaur?.SetActive(now == PlayerManager.Environment.AnimalDinosaur);
            bool swimming = now == PlayerManager.Environment.Water;
            for (int i = 0; i < bubbles.Count; i++) bubbles[i].gameObject.SetActive(swimming);
            _shown = now;
            _bubbleTime = 0;
        }
        if (_shown == PlayerManager.Environment.Water) MoveBubbles();
        else if (_shown == PlayerManager.Environment.AnimalBird && tfWingBird is not null) Flap(tfWingBird);
    }

    private void Flap(Transform wing)
    {
        _flapTime += Time.deltaTime;
        float degrees = flapDegrees * MathF.Sin(_flapTime * flapPerSecond * 2f * MathF.PI);
        wing.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));
    }

    // Each bubble rises from just ahead of the head and starts again, a quarter span apart.
    private void MoveBubbles()
    {
        _bubbleTime += Time.deltaTime;
        var p = transform.position;
        float facing = transform.localScale.X < 0 ? -1f : 1f;
        var mouth = new Vector3(p.X + facing * 1.05f, p.Y + 0.1f, p.Z);
        float cycle = bubbleSpan / bubbleRise;
        for (int i = 0; i < bubbles.Count; i++)
        {
            float t = (_bubbleTime + i * cycle / bubbles.Count) % cycle;
            float wobble = 0.06f * MathF.Sin((t + i) * 9f);
            var b = bubbles[i];
            b.position = new Vector3(mouth.X + wobble, mouth.Y + t * bubbleRise, mouth.Z);
            b.rotation = Quaternion.Identity;
            float s = 0.5f + 0.5f * t / cycle;
            b.localScale = new Vector3(s * facing, s, 1);
        }
    }
}
