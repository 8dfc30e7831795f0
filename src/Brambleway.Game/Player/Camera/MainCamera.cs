using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Game.Level;

namespace Brambleway.Game.Player;

/// <summary>
/// Follows the hero smoothly: sideways only between two markers, up and down always. In a boss
/// area it is pinned to a view that fits the arena until the level starts the follow again.
/// A shake moves the drawn view around where the follow or the pin puts it, never the follow itself.
/// </summary>
public sealed class MainCamera : Script, ILevelCamera, ICameraShake
{
    /// <summary>Half-height of the view while following, in world units.</summary>
    public const float FollowSize = 3.6f;

    public float smothCamera;
    public Transform? tfPointLeft, tfPointRight;
    public Transform? tfPlayer;
    public float localX, localY, localZ = -10f;
    public bool isMovePlayer;
    public float localMinX, localMaxX;
    public float velocity;
    /// <summary>How far above the hero the view is centred (0 centres on the hero); lets a level show more sky than ground.</summary>
    public float offsetY;
    /// <summary>How far ahead of the hero, in the way it faces, the view is centred (0: on the hero).</summary>
    public float lookAheadX;
    /// <summary>
    /// Half-height of the band the hero moves in before the view follows it up or down (0: always
    /// follows). A hero standing on the ground is centred again, so the view settles level by level
    /// instead of bobbing with every jump.
    /// </summary>
    public float deadZoneY;
    /// <summary>The height the view is heading for (the hero's, shifted by the offset and the dead zone).</summary>
    public float targetY;

    /// <summary>The "screen shake" switch: off, <see cref="Shake"/> does nothing and a shake under way stops at once.</summary>
    public bool ShakeEnabled { get; set; } = true;

    private Engine.Rendering.Camera? _camera;
    private readonly CameraShake _shake = new();
    // Where the view stands without the shake, while a shaken place is drawn; null when none is.
    private Vector3? _unshaken;

    protected override void Awake()
    {
        _camera = GetComponent<Engine.Rendering.Camera>();
        world.Managers.Set<ILevelCamera>(this);
        world.Managers.Set<ICameraShake>(this);
        Options.ScreenShakeOption.Hook(world);
        Options.ScreenShakeOption.Apply(this);
    }

    protected override void OnDestroy()
    {
        world.Managers.Remove<ILevelCamera>(this);
        world.Managers.Remove<ICameraShake>(this);
    }

    public void Shake(float amplitude, float duration)
    {
        if (ShakeEnabled) _shake.Start(amplitude, duration);
    }

    void ILevelCamera.CameraZoomAttackBoss(float x, float y, float size) => CameraZoomAttackBoss(new Vector2(x, y), size);

    protected override void Start()
    {
        tfPlayer = world.Managers.Find<ILevelHero>()?.transform;
        if (tfPlayer is not null)
        {
            localX = tfPlayer.position.X + LookAhead();
            localY = tfPlayer.position.Y + offsetY;
            targetY = localY;
        }
        localZ = -10f;
        localMinX = tfPointLeft?.position.X ?? float.NegativeInfinity;
        localMaxX = tfPointRight?.position.X ?? float.PositiveInfinity;
        // A hero that starts near an end of the level would otherwise leave the view hanging past it
        // until it walks in; the view starts inside the bounds instead.
        if (localMinX <= localMaxX) localX = Math.Clamp(localX, localMinX, localMaxX);
        CameraMoveFollowPlayer();
    }

    public void CameraMoveFollowPlayer()
    {
        isMovePlayer = true;
        if (_camera is not null) _camera.orthographicSize = FollowSize;
        ScaleBackdrop(FollowSize);
        transform.position = new Vector3(localX, localY, localZ);
        _unshaken = null;
    }

    public void CameraZoomAttackBoss(Vector2 localCamera, float sizeCamera)
    {
        isMovePlayer = false;
        if (_camera is not null) _camera.orthographicSize = sizeCamera;
        ScaleBackdrop(sizeCamera);
        transform.position = new Vector3(localCamera.X, localCamera.Y, localZ);
        _unshaken = null;
    }

    // The sky and the far strips hang on the camera, drawn for the follow view: a wider boss view
    // grows them with it, or the arena would show their edges.
    private void ScaleBackdrop(float size)
    {
        float k = size / FollowSize;
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).localScale = new Vector3(k, k, 1f);
    }

    protected override void Update()
    {
        // The follow and the pin work from where the view would be without last frame's shake.
        if (_unshaken is { } calm)
        {
            transform.position = calm;
            _unshaken = null;
        }
        if (isMovePlayer && tfPlayer is { destroyed: false } player) Follow(player);
        if (!ShakeEnabled) _shake.Stop();
        if (_shake.Step(Time.deltaTime, out var offset))
        {
            var at = transform.position;
            _unshaken = at;
            transform.position = at + new Vector3(offset, 0f);
        }
    }

    private void Follow(Transform player)
    {
        var camera = transform.position;
        var hero = player.position;
        float dt = Time.deltaTime;
        if (localMinX < hero.X && hero.X < localMaxX)
        {
            float targetX = hero.X + LookAhead();
            if (lookAheadX != 0 && localMinX <= localMaxX) targetX = Math.Clamp(targetX, localMinX, localMaxX);
            localX = Smooth(camera.X, targetX, dt);
        }
        localY = Smooth(camera.Y, FollowHeight(hero.Y + offsetY), dt);
        transform.position = new Vector3(localX, localY, localZ);
    }

    private float LookAhead() => tfPlayer is null || lookAheadX == 0 ? 0 : MathF.Sign(tfPlayer.localScale.X) * lookAheadX;

    private float FollowHeight(float heroY)
    {
        if (deadZoneY <= 0 || HeroOnGround()) targetY = heroY;
        else if (heroY > targetY + deadZoneY) targetY = heroY - deadZoneY;
        else if (heroY < targetY - deadZoneY) targetY = heroY + deadZoneY;
        return targetY;
    }

    private bool HeroOnGround()
    {
        if (!ReferenceEquals(_heroOf, tfPlayer))
        {
            _heroOf = tfPlayer;
            _hero = tfPlayer?.gameObject.GetComponent<PlayerManager>();
        }
        return _hero is { } hero && hero.environment == PlayerManager.Environment.Land && hero.actionPlayerOnLand.hitCheckLeg;
    }

    private Transform? _heroOf;
    private PlayerManager? _hero;

    /// <summary>One step of the critically damped spring (Game Programming Gems 4), sharing <see cref="velocity"/> across both axes.</summary>
    public float Smooth(float current, float target, float deltaTime)
    {
        float smoothTime = MathF.Max(0.0001f, smothCamera * deltaTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float e = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * e;
        float result = target + (change + temp) * e;
        if (target - current > 0 == result > target)
        {
            result = target;
            velocity = 0;
        }
        return result;
    }
}
