using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Enemies;
using Brambleway.Game.Enemies.Kinds;

namespace Brambleway.Game.Player;

/// <summary>
/// A drifting flower a hero on land can hang from: it carries the hero beside its arm point
/// along a straight line to <see cref="tfPointTarget"/>, and Up or Down lets go. It travels only
/// while carrying, and it is not restored at checkpoints: once it has flown it stays where it got to.
/// </summary>
public sealed class Flower : Script
{
    /// <summary>Closer than this to the flower's position (the hero's feet to the flower's foot) and the hero may grab it.</summary>
    public float distanceMax = 1.5f;
    public Transform? pointArmCling;
    public float distancePlayerAndArm;
    public float speedSildeOnFlower;
    public float speedRun;
    public Transform? tfPointTarget;
    public bool isPlayerActionClingFlower;
    public Transform? tfPlayer;
    public float distanceMoveX, distanceMoveY;
    public Vector3 localTarget;
    /// <summary>The rustle the grab makes (a clip of content/audio/sfx; empty for none).</summary>
    public string? soundCling = "flower_grab";
    public float volumeSoundCling = 0.7f;

    /// <summary>Arrived means closer than this to the end of the path.</summary>
    public const float ArrivedDistance = 0.1f;

    private Action? _subscribe;
    private PlayerManager.delegateUpdateEnvironment? _functionUpdate;
    private ControlPlayer.delegateButtonUpDown? _upDown;
    private ControlPlayer.delegateButtonDown? _downDown;

    protected override void Start()
    {
        if (tfPointTarget is not null) localTarget = tfPointTarget.position;
        else
        {
            // Without an end the flower holds still: a hero may hang from it and let go.
            localTarget = transform.position;
            world.Log.WarnOnce("flower.target." + gameObject.name, $"{gameObject.name}: the flower has no tfPointTarget; it stays where it is.");
        }
    }

    protected override void OnTriggerEnter2D(Collider2D collision)
    {
        if (!collision.CompareTag("Player") || collision.gameObject.GetComponent<PlayerManager>() is not { } hero) return;
        if (hero.environment != PlayerManager.Environment.Land) return;
        if (Vector3.Distance(hero.transform.position, transform.position) >= distanceMax) return;

        isPlayerActionClingFlower = true;
        tfPlayer = hero.transform;
        distanceMoveX = tfPlayer.localScale.X == 1f ? -distancePlayerAndArm : distancePlayerAndArm;
        distanceMoveY = tfPlayer.position.Y - ArmPoint.Y;
        hero.ActionFollowEnvironment(PlayerManager.Environment.ClimbFlower, _subscribe ??= ActionClingFlower, _functionUpdate ??= FunctionUpdate);
        if (PlayerManager.rig2DPlayer is { } body)
        {
            body.bodyType = RigidbodyType2D.Kinematic;
            body.velocity = Vector2.Zero;
        }
        hero.controlPlayer.EffectButtonAttack(false, false);
        EnemySfx.Play(world, soundCling, volumeSoundCling);
    }

    /// <summary>Up or Down, pressed, lets go.</summary>
    public void ActionClingFlower()
    {
        ControlPlayer.eventButtonUpDown += _upDown ??= ControlPlayer_eventButtonUpDown;
        ControlPlayer.eventButtonDownDown += _downDown ??= ControlPlayer_eventButtonDownDown;
    }

    /// <summary>
    /// The hero is placed before the flower moves, so it trails the arm point by one frame; a hero
    /// that grabbed from above slides down to the arm's height first.
    /// </summary>
    public void FunctionUpdate()
    {
        if (!isPlayerActionClingFlower || tfPlayer is null) return;
        var arm = ArmPoint;
        tfPlayer.position = new Vector3(arm.X + distanceMoveX, arm.Y + distanceMoveY, 0);
        if (distanceMoveY > 0) distanceMoveY -= Time.fixedDeltaTime * speedSildeOnFlower;
        transform.position = Steps.Toward(transform.position, localTarget, speedRun * Time.fixedDeltaTime);
        if (Vector3.Distance(transform.position, localTarget) < ArrivedDistance) isPlayerActionClingFlower = false;
    }

    public void ControlPlayer_eventButtonUpDown() => LetGo();

    public void ControlPlayer_eventButtonDownDown() => LetGo();

    private void LetGo()
    {
        isPlayerActionClingFlower = false;
        if (PlayerManager.rig2DPlayer is { } body) body.bodyType = RigidbodyType2D.Dynamic;
        PlayerManager.Instant!.ResetEnvironment();
    }

    private Vector3 ArmPoint => (pointArmCling ?? transform).position;
}
