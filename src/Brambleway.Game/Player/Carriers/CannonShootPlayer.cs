using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Enemies;

namespace Brambleway.Game.Player;

/// <summary>
/// A cannon that takes in a hero on foot or falling, swings its barrel between the two angles of
/// <see cref="limitRotate"/> with the hero inside, and on Up shoots the hero out along the barrel
/// at <see cref="forceCannon"/>. The hero flies tilted with its flight and is handed back to
/// Freedom on the first frame it falls. Angle 0 points straight up; angles grow anticlockwise.
/// </summary>
public sealed class CannonShootPlayer : Script
{
    public float forceCannon;
    public Vector2 limitRotate;
    public float speedRotate;
    public Transform? tfPointPlayer;
    public string? soundCannonShoot = "cannon_shot";
    public float volumeSoundCannonShoot = 1f;
    /// <summary>The thunk of the hero dropping into the barrel.</summary>
    public string? soundCannonLoad = "cannon_load";
    public float volumeSoundCannonLoad = 0.8f;
    public bool isMoveRotation;
    public bool isDirectionMove;
    public bool isPlayerFly;
    public Transform? tfPlayer;
    /// <summary>The part that swings (the prefab's "Barrel"); the cannon's own object when there is none.</summary>
    public Transform? tfBarrel;

    // The barrel's angle exactly as it was last set, in 0..360, so the turn at a limit compares
    // equal; a quaternion read back would lose the last bits.
    private float _angle;
    private Action? _subscribe;
    private PlayerManager.delegateUpdateEnvironment? _functionUpdate;
    private ControlPlayer.delegateButtonUpDown? _upDown;
    private CannonRecoil? _recoil;

    /// <summary>The barrel's angle in degrees, 0 to 360.</summary>
    public float barrelRotation => _angle;

    // On the first frame, not on waking: while a prefab wakes its children are not active yet, and
    // a search among them finds nothing.
    protected override void Start()
    {
        tfBarrel ??= transform;
        _angle = Normalize(tfBarrel.localEulerAngles.Z);
        _recoil = tfBarrel.GetComponentInChildren<CannonRecoil>();
        isMoveRotation = false;
        isPlayerFly = false;
    }

    protected override void OnTriggerEnter2D(Collider2D collision)
    {
        if (!collision.CompareTag("Player") || collision.gameObject.GetComponent<PlayerManager>() is not { } hero) return;
        if (hero.environment is not (PlayerManager.Environment.Freedom or PlayerManager.Environment.Land)) return;

        isMoveRotation = true;
        // A hero taken out of its flight (a restart after a death in the air) never fell: that
        // flight must not go on tilting it in the barrel.
        isPlayerFly = false;
        tfPlayer = hero.transform;
        var s = tfPlayer.localScale;
        if (s.X < 0) tfPlayer.localScale = s with { X = MathF.Abs(s.X) };
        tfPlayer.position = SeatPosition;
        hero.ActionFollowEnvironment(PlayerManager.Environment.Cannon, _subscribe ??= ActionClingFlower, _functionUpdate ??= FunctionUpdate);
        if (PlayerManager.rig2DPlayer is { } body)
        {
            body.bodyType = RigidbodyType2D.Kinematic;
            body.velocity = Vector2.Zero;
        }
        hero.controlPlayer.EffectButtonAttack(false, false);
        EnemySfx.Play(world, soundCannonLoad, volumeSoundCannonLoad);
    }

    /// <summary>The cannon's one handler: Up, pressed, fires.</summary>
    public void ActionClingFlower() => ControlPlayer.eventButtonUpDown += _upDown ??= ControlPlayer_eventButtonUpDown;

    public void FunctionUpdate()
    {
        if (isMoveRotation) Aim();
        if (isPlayerFly) Fly();
    }

    private void Aim()
    {
        float target = isDirectionMove ? limitRotate.Y : limitRotate.X;
        float step = speedRotate * Time.fixedDeltaTime;
        float delta = DeltaAngle(_angle, target);
        SetBarrel(MathF.Abs(delta) < step ? target : _angle + MathF.Sign(delta) * step);
        if (_angle == target || _angle == target + 360f) isDirectionMove = !isDirectionMove;
        if (tfPlayer is null) return;
        tfPlayer.rotation = tfBarrel!.rotation;
        tfPlayer.position = SeatPosition;
    }

    private void Fly()
    {
        if (tfPlayer is null || PlayerManager.rig2DPlayer is not { } body) return;
        var v = body.velocity;
        if (v.Y < 0)
        {
            tfPlayer.rotation = Quaternion.Identity;
            PlayerManager.Instant!.ResetEnvironment();
            isPlayerFly = false;
            return;
        }
        // The hero keeps its own x, y and w and takes the look rotation's x as its z: a lean that
        // follows the climb and eases off as the flight levels out. The hero's rotation is taken
        // with w >= 0 (the same turn): a barrel past 180 degrees gives it with w < 0, which would
        // flip the lean the other way.
        var r = tfPlayer.rotation;
        if (r.W < 0) r = new Quaternion(-r.X, -r.Y, -r.Z, -r.W);
        var q = LookRotation(new Vector3(v.X, v.Y, 0));
        tfPlayer.rotation = Quaternion.Normalize(new Quaternion(r.X, r.Y, q.X, r.W));
    }

    /// <summary>Up while loaded (or again in flight): out along the barrel's current angle.</summary>
    public void ControlPlayer_eventButtonUpDown()
    {
        float a = _angle;
        isMoveRotation = false;
        isPlayerFly = true;
        if (PlayerManager.rig2DPlayer is { } body)
        {
            body.bodyType = RigidbodyType2D.Dynamic;
            body.velocity = LaunchDirection(a) * forceCannon;
        }
        EnemySfx.Play(world, soundCannonShoot, volumeSoundCannonShoot);
        _recoil?.Kick();
    }

    /// <summary>(sin(360 - a), cos(360 - a)): straight up at 0, up-left at 30, up-right at 330.</summary>
    public static Vector2 LaunchDirection(float degrees)
    {
        float r = (360f - degrees) * MathF.PI / 180f;
        return new Vector2(MathF.Sin(r), MathF.Cos(r));
    }

    /// <summary>
    /// The rotation that turns the forward axis (0, 0, 1) towards <paramref name="forward"/> with the
    /// world's up (0, 1, 0) as up. Straight up or down, where "right" is undefined, it takes the
    /// limit from the right-hand side, so the lean never jumps.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward)
    {
        if (forward.LengthSquared() == 0) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var right = Vector3.Cross(Vector3.UnitY, f);
        right = right.LengthSquared() < 1e-12f ? -Vector3.UnitZ : Vector3.Normalize(right);
        var up = Vector3.Cross(f, right);
        // Rotation matrix with columns right, up, forward, turned into a quaternion (w kept positive where it can be).
        float m00 = right.X, m01 = up.X, m02 = f.X;
        float m10 = right.Y, m11 = up.Y, m12 = f.Y;
        float m20 = right.Z, m21 = up.Z, m22 = f.Z;
        float trace = m00 + m11 + m22;
        if (trace > 0)
        {
            float s = 0.5f / MathF.Sqrt(trace + 1f);
            return new Quaternion((m21 - m12) * s, (m02 - m20) * s, (m10 - m01) * s, 0.25f / s);
        }
        if (m00 > m11 && m00 > m22)
        {
            float s = 2f * MathF.Sqrt(1f + m00 - m11 - m22);
            return new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        if (m11 > m22)
        {
            float s = 2f * MathF.Sqrt(1f + m11 - m00 - m22);
            return new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        float t = 2f * MathF.Sqrt(1f + m22 - m00 - m11);
        return new Quaternion((m02 + m20) / t, (m12 + m21) / t, 0.25f * t, (m10 - m01) / t);
    }

    private Vector3 SeatPosition => (tfPointPlayer ?? transform).position with { Z = 0 };

    private void SetBarrel(float degrees)
    {
        _angle = Normalize(degrees);
        tfBarrel!.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _angle * MathF.PI / 180f);
    }

    private static float Normalize(float degrees)
    {
        float a = degrees % 360f;
        return a < 0 ? a + 360f : a;
    }

    /// <summary>The shorter signed turn from <paramref name="from"/> to <paramref name="to"/>, in -180..180.</summary>
    private static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }
}
