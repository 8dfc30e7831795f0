using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Audio;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Audio;

namespace Brambleway.Game.Player;

/// <summary>
/// What the hero's forms look and sound like around the rig: the bird or the dinosaur under the
/// rider, bubbles rising from a swimmer's head, the swell of growing and shrinking. It only
/// follows the environment in force; nothing in play depends on it. The mount's animator is driven
/// from here alone, from the rider's own state: on the ground or not, moving, the rider's strike
/// and shot clips starting, a hit landing.
/// </summary>
public sealed class HeroFormArt : Script
{
    public Animator? animatorMountBird;
    public Animator? animatorMountDinosaur;
    /// <summary>Below this sideways speed the mount stands rather than runs.</summary>
    public float speedMountMove = 0.2f;
    /// <summary>Bubble sprites, kept upright in the world (the swimmer lies on its side).</summary>
    public readonly List<Transform> bubbles = new();
    public AudioClip? acZoomGrow, acZoomShrink;
    public float volumeZoom = 1f;
    public float bubbleRise = 1.2f, bubbleSpan = 0.9f;

    private PlayerManager _hero = null!;
    private PlayerManager.Environment _shown = PlayerManager.Environment.Other;
    private float _bubbleTime;
    private Animator? _rider;
    private Rigidbody2D? _body;
    private string _riderState = "";
    private bool _wasUndergoDamage = true;

    protected override void Awake()
    {
        _hero = GetComponent<PlayerManager>()!;
        _rider = GetComponent<Animator>();
        _body = GetComponent<Rigidbody2D>();
    }

    protected override void LateUpdate()
    {
        var now = _hero.environmentCurrent;
        if (now != _shown)
        {
            if (now == PlayerManager.Environment.Zoom) SoundManager.InstantIfAny?.PlaySfx(acZoomGrow, volumeZoom);
            else if (_shown == PlayerManager.Environment.Zoom) SoundManager.InstantIfAny?.PlaySfx(acZoomShrink, volumeZoom);
            // Woken, a mount's animator starts on its mount clip.
            animatorMountBird?.gameObject.SetActive(now == PlayerManager.Environment.AnimalBird);
            animatorMountDinosaur?.gameObject.SetActive(now == PlayerManager.Environment.AnimalDinosaur);
            bool swimming = now == PlayerManager.Environment.Water;
            for (int i = 0; i < bubbles.Count; i++) bubbles[i].gameObject.SetActive(swimming);
            _shown = now;
            _bubbleTime = 0;
        }
        if (_shown == PlayerManager.Environment.Water) MoveBubbles();
        else if (_shown == PlayerManager.Environment.AnimalBird && animatorMountBird is not null)
            DriveMount(animatorMountBird, (bool)_hero.actionPlayerAnimalFly.hitCheckLegMin);
        else if (_shown == PlayerManager.Environment.AnimalDinosaur && animatorMountDinosaur is not null)
            DriveMount(animatorMountDinosaur, (bool)_hero.actionPlayerAnimalDinosaurs.hitCheckLeg);
        FollowRider();
    }

    private void DriveMount(Animator mount, bool onGround)
    {
        mount.SetBool("isGround", onGround);
        mount.SetBool("isMove", _body is not null && MathF.Abs(_body.velocity.X) > speedMountMove);
        if (_hero.isUndergoDamage != _wasUndergoDamage && !_hero.isUndergoDamage) mount.SetTrigger("isHurt");
        var state = _rider?.GetCurrentAnimatorStateInfo().name ?? "";
        if (state != _riderState)
        {
            if (state is "shot_bird" or "shot_dinosaur") mount.SetTrigger("isShoot");
            else if (state == "strike_dinosaur") mount.SetTrigger("isStrike");
        }
    }

    // The edges the mount reacts to are kept in every form, so a ride never starts on a stale one.
    private void FollowRider()
    {
        _wasUndergoDamage = _hero.isUndergoDamage;
        _riderState = _rider?.GetCurrentAnimatorStateInfo().name ?? "";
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
