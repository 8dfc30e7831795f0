using System.Collections;
using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Audio;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Audio;
using Brambleway.Game.Core;
using Brambleway.Game.Level;
using Brambleway.Game.Screens;

using Brambleway.Game.Enemies;

namespace Brambleway.Game.Player;

/// <summary>
/// The hero's centre: hit points and attack values, the movement environment and the switch
/// between environments, damage with its invulnerable blink, death, the stomp, the star streak,
/// the hero's half of picking up enemy bullets, and the revivals the level state asks for.
/// </summary>
public sealed class PlayerManager : Script, IDamage, IHeroTarget, ILevelHero, IPickingHero
{
    public enum Environment
    {
        Freedom = 0,
        Land = 1,
        Water = 2,
        AnimalBird = 3,
        AnimalDinosaur = 4,
        Zoom = 5,
        ClimbFlower = 6,
        ClimbRope = 7,
        Cannon = 8,
        Other = 9,
    }

    public delegate void delegateUpdateEnvironment();

    // Indexed by Environment, Freedom to Cannon; Other has no flag.
    private static readonly string[] EnvironmentFlags =
    {
        "OnFreedom", "OnLand", "OnSwimWater", "OnFlyBird", "OnAnimalDinosaur", "OnZoom", "OnClimbFlower", "OnClimbRope", "OnCannon",
    };

    private static readonly string[] ResetFlags =
    {
        "isButtonRight", "isButtonLeft", "isButtonDown", "isButtonUp", "isButtonAttackNear", "isButtonAttackRange",
        "OnLand", "OnZoom", "OnAnimalDinosaur", "OnFreedom", "OnFlyBird", "OnClimbFlower", "OnSwimWater", "OnClimbRope", "isFunCheckPoint",
    };

    /// <summary>The hero of the current scene, for callers that need it (a miss is logged once).</summary>
    public static PlayerManager? Instant => World.Current?.Managers.Get<PlayerManager>();

    /// <summary>The hero, or null without a word: for callers that also run where there is no hero.</summary>
    public static PlayerManager? InstantIfAny => World.Current?.Managers.Find<PlayerManager>();

    // Static names, as the rest of the game knows them, over the current world's hero.
    public static bool isPlaying { get => HeroShortcuts.Current.isPlaying; set => HeroShortcuts.Current.isPlaying = value; }
    public static Rigidbody2D? rig2DPlayer { get => HeroShortcuts.Current.rig2DPlayer; set => HeroShortcuts.Current.rig2DPlayer = value; }
    public static SpriteRenderer? spritePlayer { get => HeroShortcuts.Current.spritePlayer; set => HeroShortcuts.Current.spritePlayer = value; }
    public static Animator? animatorPlayer { get => HeroShortcuts.Current.animatorPlayer; set => HeroShortcuts.Current.animatorPlayer = value; }

    public float HpMax;
    public float damageAttackNear;
    public float damageAttackRange;
    public float damageAttackJumpUpHead;
    public float timeWaitAttackNear;
    public float timeWaitAttackRange;
    public CapsuleCollider2D? capsulePlayerStand;
    public CapsuleCollider2D? capsulePlayerSitDown;
    public CapsuleCollider2D? capsulePlayerAnimalBird;
    public CapsuleCollider2D? capsulePlayerAnimalDinosaur;
    public AudioClip? acSoundDied;
    public float volumeSoundDied = 1f;
    public AudioClip? soundPlayerDamage;
    public float volumeSoundPlayerDamage = 1f;
    public float timeFunStar;
    public int numberFunStar;
    public AudioClip? soundFunStar;
    public float volumeSoundFunStar = 1f;
    public Transform? tfPointDameLeg;
    public float distanceDameLeg;
    public int layerPlayerAttack;
    public Transform? tfPointAttackBulletPick;
    public SpriteRenderer? spriteEffectUndoGoDamaePlayer;

    public float hpCurrent;
    public Environment environment;
    public Environment environmentCurrent;
    public delegateUpdateEnvironment? DelegateUpdateEnvironment;
    public ControlPlayer controlPlayer = null!;
    public ActionPlayerOnLand actionPlayerOnLand = null!;
    public ActionPlayerInWater actionPlayerInWater = null!;
    public ActionPlayerAnimalFly actionPlayerAnimalFly = null!;
    public ActionPlayerFreeDom actionPlayerFreeDom = null!;
    public ActionPlayerAnimalDinosaurs actionPlayerAnimalDinosaurs = null!;
    public ActionPlayerZoom actionPlayerZoom = null!;
    public bool isUndergoDamage;
    public bool isEventFunStar;
    public float timeFunStarCurrent;
    public int starFunCurrent;
    public int indexLayerPlayer, indexLayerEnemy, indexLayerTrap;
    public readonly List<Vector3> listLocalCheckDameLeg = new();
    public GameObject? bulletPick;

    private static readonly WaitForSeconds BlinkHalf = new(0.1f);
    /// <summary>The tint of the blink after a hit.</summary>
    public Color colorBlinkHit = HitBlink.Hurt;
    /// <summary>The tint of the blink after a revival or a restart: a pale flicker, so it never reads as a hit.</summary>
    public Color colorBlinkRevive = new(1, 1, 1, 0.35f);
    private Color _blinkTint;
    private HitBlink _blinkParts = new();
    private Coroutine? _blink;

    // The sound manager, the HUD and the control panel are optional to the hero (a course without
    // screens or sound, in tests and the bench), so it reaches them with InstantIfAny.
    protected override void Awake()
    {
        if (world.Managers.Find<PlayerManager>() is { } other && !ReferenceEquals(other, this))
        {
            Destroy(gameObject);
            return;
        }
        world.Managers.Set(this);
        world.Managers.Set<IHeroTarget>(this);
        world.Managers.Set<IPickingHero>(this);
        world.Managers.Set<ILevelHero>(this);
        isPlaying = true;
        rig2DPlayer = GetComponent<Rigidbody2D>();
        spritePlayer = GetComponentInChildren<SpriteRenderer>();
        controlPlayer = GetComponent<ControlPlayer>()!;
        actionPlayerOnLand = GetComponent<ActionPlayerOnLand>()!;
        actionPlayerInWater = GetComponent<ActionPlayerInWater>()!;
        actionPlayerAnimalFly = GetComponent<ActionPlayerAnimalFly>()!;
        actionPlayerFreeDom = GetComponent<ActionPlayerFreeDom>()!;
        actionPlayerAnimalDinosaurs = GetComponent<ActionPlayerAnimalDinosaurs>()!;
        actionPlayerZoom = GetComponent<ActionPlayerZoom>()!;
        animatorPlayer = GetComponent<Animator>();
        indexLayerPlayer = world.Layers.NameToLayer("Player");
        indexLayerEnemy = world.Layers.NameToLayer("Enemy");
        indexLayerTrap = world.Layers.NameToLayer("Trap");
        // A cut-out hero is many sprites hung under one part; the blink tints the part and all beneath it.
        _blinkParts = HitBlink.Of(spriteEffectUndoGoDamaePlayer?.gameObject);
    }

    bool ILevelHero.IsPlaying
    {
        get => isPlaying;
        set => isPlaying = value;
    }

    void ILevelHero.SetAnimatorBool(string parameter, bool value) => animatorPlayer?.SetBool(parameter, value);

    Vector3 IHeroTarget.heroPosition => transform.position;
    Rigidbody2D? IHeroTarget.heroBody => rig2DPlayer;
    bool IPickingHero.isOnLand => environment == Environment.Land;
    float IPickingHero.facing => transform.localScale.X;

    protected override void Start()
    {
        if (!ReferenceEquals(world.Managers.Find<PlayerManager>(), this)) return;
        isUndergoDamage = true;
        ResetEnvironment();
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(world.Managers.Registered<PlayerManager>(), this)) return;
        world.Managers.Remove(this);
        world.Managers.Remove<IHeroTarget>(this);
        world.Managers.Remove<IPickingHero>(this);
        world.Managers.Remove<ILevelHero>(this);
        rig2DPlayer = null;
        spritePlayer = null;
        animatorPlayer = null;
    }

    protected override void Update()
    {
        if (!isPlaying) return;

        if (environment != environmentCurrent)
        {
            if (environment <= Environment.Cannon)
            {
                SetFlag(EnvironmentFlags[(int)environment], true);
                OffAllCapsule();
                var body = environment switch
                {
                    Environment.AnimalBird => capsulePlayerAnimalBird,
                    Environment.AnimalDinosaur => capsulePlayerAnimalDinosaur,
                    _ => capsulePlayerStand,
                };
                if (body is not null) body.enabled = true;
            }
            if (environmentCurrent <= Environment.Cannon) SetFlag(EnvironmentFlags[(int)environmentCurrent], false);
            environmentCurrent = environment;
        }

        if (isEventFunStar)
        {
            timeFunStarCurrent += Time.fixedDeltaTime;
            if (timeFunStarCurrent > timeFunStar)
            {
                timeFunStarCurrent = 0;
                isEventFunStar = false;
                starFunCurrent = 0;
            }
        }

        DelegateUpdateEnvironment?.Invoke();
    }

    /// <summary>Hands the buttons and the per-frame step to a new environment; its flag and collider follow next frame.</summary>
    public void ActionFollowEnvironment(Environment environment, Action? control, delegateUpdateEnvironment? functionUpdate)
    {
        this.environment = environment;
        ControlPlayer.ClearAllEventButton();
        control?.Invoke();
        DelegateUpdateEnvironment = functionUpdate;
    }

    public void ResetEnvironment()
    {
        ResetAnimation();
        actionPlayerFreeDom.ActionFreeDom();
        SoundManager.InstantIfAny?.OffPlaySfxPlayer();
    }

    public void ResetAnimation()
    {
        foreach (var flag in ResetFlags) SetFlag(flag, false);
    }

    public void OffAllCapsule()
    {
        if (capsulePlayerStand is not null) capsulePlayerStand.enabled = false;
        if (capsulePlayerSitDown is not null) capsulePlayerSitDown.enabled = false;
        if (capsulePlayerAnimalBird is not null) capsulePlayerAnimalBird.enabled = false;
        if (capsulePlayerAnimalDinosaur is not null) capsulePlayerAnimalDinosaur.enabled = false;
    }

    /// <summary>Takes on an environment's values, keeping the fraction of hit points left.</summary>
    public void UpdatePropertyPlayerChangeEnvironment(float HpMax, float damageAttackNear, float damageAttackRange, float damageAttackJumpUpHead)
    {
        // Every environment's maximum is positive in the scene; a hero built without one keeps its points.
        if (this.HpMax > 0) hpCurrent = hpCurrent / this.HpMax * HpMax;
        this.HpMax = HpMax;
        this.damageAttackNear = damageAttackNear;
        this.damageAttackRange = damageAttackRange;
        this.damageAttackJumpUpHead = damageAttackJumpUpHead;
    }

    public void UndergoDamage(float damage, Vector2 directionForce, float force)
    {
        if (!isPlaying || !isUndergoDamage) return;
        if (Options.InvulnerableAssist.Shields(world)) return;
        isUndergoDamage = false;
        ShowHpOnHud(hpCurrent, hpCurrent - damage, HpMax);
        hpCurrent -= damage;
        if (rig2DPlayer is not null) rig2DPlayer.velocity = Vector2.Zero;
        PlaySfx(soundPlayerDamage, volumeSoundPlayerDamage);

        if (hpCurrent > 0)
        {
            if (rig2DPlayer is not null) rig2DPlayer.velocity = directionForce * force;
            StartBlink(5, colorBlinkHit);
            return;
        }

        hpCurrent = 0;
        isPlaying = false;
        // In a boss area with lives left this revives the hero before the rest of the death runs.
        GameLevelData.Instant?.PlayerDie();
        if (controlPlayer.isPlayerHoldBullet)
        {
            controlPlayer.isPickBullet = false;
            controlPlayer.isAttackBulletPick = false;
            controlPlayer.isPlayerHoldBullet = false;
            if (EngineObject.IsAlive(bulletPick)) Destroy(bulletPick);
            bulletPick = null;
        }
        isUndergoDamage = false;
        SetHeroCollisions(false);
        PlaySfx(acSoundDied, volumeSoundDied);
    }

    /// <summary>Landing on the hero does nothing.</summary>
    public void UndergoDamageJumOnHead(float damage, Vector2 directionForce, float force) { }

    public void PlusHP(float hpPlus)
    {
        float first = hpCurrent;
        hpCurrent = MathF.Min(hpCurrent + hpPlus, HpMax);
        ShowHpOnHud(first, hpCurrent, HpMax);
    }

    public void AddStarItem()
    {
        if (starFunCurrent == 0) isEventFunStar = true;
        starFunCurrent++;
        timeFunStarCurrent = 0;
        if (starFunCurrent >= numberFunStar)
        {
            SetFlag("isFunStar", true);
            PlaySfx(soundFunStar, volumeSoundFunStar);
            starFunCurrent = 0;
        }
    }

    public void OffEventFunCoin() => SetFlag("isFunStar", false);

    public void OffEventFunGameFinish() => SetFlag("isFunGameFinish", false);

    public void OffEventFunCheckPoint() => SetFlag("isFunCheckPoint", false);

    public void LoadPropertyPlayerLoadLevel() => Revive(10);

    public void LoadPropertyPlayerCheckPoint() => Revive(5);

    public void LoadPropertyPlayerCheckPointMapBoss() => Revive(3);

    private void Revive(int blinks)
    {
        isPlaying = true;
        hpCurrent = HpMax;
        transform.localScale = Vector3.One;
        ShowHpOnHud(0, hpCurrent, HpMax);
        isUndergoDamage = false;
        StartBlink(blinks, colorBlinkRevive);
    }

    /// <summary>Lays out the stomp rays 0.1 apart across a body <paramref name="lengthCapSule"/> wide, always an odd count.</summary>
    public void CreatedRayDameLeg(float lengthCapSule)
    {
        listLocalCheckDameLeg.Clear();
        int n = (int)((lengthCapSule - 0.1f) / 0.1f);
        if (n % 2 == 0) n++;
        for (int i = -(n / 2); i <= n / 2; i++) listLocalCheckDameLeg.Add(new Vector3(0.1f * i, 0, 0));
    }

    /// <summary>Casts the stomp rays once; at most one enemy below is stomped per call.</summary>
    public void StartPlayerAttackLeg()
    {
        if (!isUndergoDamage || tfPointDameLeg is null) return;
        var origin = tfPointDameLeg.position;
        for (int i = 0; i < listLocalCheckDameLeg.Count; i++)
        {
            var from = origin + listLocalCheckDameLeg[i];
            var hit = world.Physics.Raycast(new Vector2(from.X, from.Y), -Vector2.UnitY, distanceDameLeg, layerPlayerAttack);
            if (!hit) continue;
            var target = hit.collider!.gameObject;
            if (target.transform.position.Y >= transform.position.Y) continue;
            if (rig2DPlayer is null || rig2DPlayer.velocity.Y == 0) continue;
            if (target.GetComponent<IDamage>() is not { } damageable) continue;
            damageable.UndergoDamageJumOnHead(damageAttackJumpUpHead, Vector2.Zero, 0);
            return;
        }
    }

    public void ShowImageButtonPickBulletUnderFoot(GameObject objBullet)
    {
        if (controlPlayer.isPlayerHoldBullet) return;
        DisplayControl.InstantIfAny?.ShowImageButtonPickBullet();
        controlPlayer.isPickBullet = true;
        bulletPick = objBullet;
    }

    public void ShowImageButtonBullet()
    {
        DisplayControl.InstantIfAny?.ShowImageButtonBullet();
        if (!controlPlayer.isPlayerHoldBullet) ClearBulletFlags();
    }

    /// <summary>Animation event: the hands reach the enemy bullet.</summary>
    public void PlayerPickBullet()
    {
        if (!EngineObject.IsAlive(bulletPick) || tfPointAttackBulletPick is null) return;
        HoldAtPickPoint(bulletPick!);
        bulletPick!.GetComponent<IPlayerPickBullet>()?.PlayerPickBullet();
    }

    /// <summary>Animation event: the pick-up is over and the bullet is held ready to throw.</summary>
    public void OffEventPlayerPickBullet()
    {
        SetFlag("isPlayerPickBullet", false);
        controlPlayer.isPickBullet = false;
        controlPlayer.isAttackBulletPick = true;
        controlPlayer.isPlayerHoldBullet = true;
        DisplayControl.InstantIfAny?.ShowImageButtonBullet();
    }

    /// <summary>A falling bomb lands in the hero's hands; false when they are full.</summary>
    public bool PlayerCatchBullet(GameObject objBullet)
    {
        if (controlPlayer.isPlayerHoldBullet) return false;
        controlPlayer.isPickBullet = false;
        controlPlayer.isAttackBulletPick = true;
        controlPlayer.isPlayerHoldBullet = true;
        DisplayControl.InstantIfAny?.ShowImageButtonBullet();
        if (tfPointAttackBulletPick is not null) HoldAtPickPoint(objBullet);
        bulletPick = objBullet;
        return true;
    }

    public void PlayerAttackPickBullet()
    {
        if (!EngineObject.IsAlive(bulletPick)) return;
        bulletPick!.GetComponent<IPlayerPickBullet>()?.BulletPickAttack(new Vector2(transform.localScale.X, 0.5f));
        bulletPick = null;
    }

    /// <summary>The held bullet went off in the hero's hands.</summary>
    public void DestroyEventPickBullet()
    {
        if (!controlPlayer.isPlayerHoldBullet) return;
        SetFlag("isPlayerPickBullet", false);
        SetFlag("isButtonAttackRange", false);
        bulletPick = null;
        DisplayControl.InstantIfAny?.ShowImageButtonBullet();
        ClearBulletFlags();
    }

    private void HoldAtPickPoint(GameObject bullet)
    {
        bullet.transform.SetParent(tfPointAttackBulletPick);
        bullet.transform.position = tfPointAttackBulletPick!.position;
    }

    private void ClearBulletFlags()
    {
        controlPlayer.isPickBullet = false;
        controlPlayer.isAttackBulletPick = false;
        controlPlayer.isPlayerHoldBullet = false;
    }

    private void StartBlink(int number, Color tint)
    {
        _blinkTint = tint;
        // Only one blink at a time: an older one ending early would hand back the collisions too soon.
        if (_blink is not null) StopCoroutine(_blink);
        _blink = StartCoroutine(EffectNoPlayerUndergoDamage(number));
    }

    /// <summary>number + 1 blinks of about 0.2 s (red after a hit, pale after a revival), hurt by nothing and passing through enemies and traps.</summary>
    public IEnumerator EffectNoPlayerUndergoDamage(int number)
    {
        SetHeroCollisions(false);
        for (int count = 0; count <= number; count++)
        {
            yield return BlinkHalf;
            TintBlink(_blinkTint);
            yield return BlinkHalf;
            TintBlink(Color.white);
            yield return null;
        }
        SetHeroCollisions(true);
        isUndergoDamage = true;
        _blink = null;
    }

    private void TintBlink(Color color)
    {
        _blinkParts.Tint(color);
    }

    private void SetHeroCollisions(bool on)
    {
        world.Physics.IgnoreLayerCollision(indexLayerPlayer, indexLayerEnemy, !on);
        world.Physics.IgnoreLayerCollision(indexLayerPlayer, indexLayerTrap, !on);
    }

    // The in-level HUD animates its bar from the first to the current value; it is wired when the HUD exists.
    private static void ShowHpOnHud(float first, float current, float max) =>
        DisplayPlayGame.InstantIfAny?.showPropertyPlayer?.ShowHp(first, current, max);

    /// <summary>A one-shot effect of the hero; silent when the scene gave no clip.</summary>
    internal static void PlaySfx(AudioClip? clip, float volume) => SoundManager.InstantIfAny?.PlaySfx(clip, volume);

    private static void SetFlag(string name, bool value) => animatorPlayer?.SetBool(name, value);
}
