using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Enemies;

namespace Brambleway.Game.Bosses;

/// <summary>
/// The Ukara plant: never walks. It hides, grows up at the left or right end of its arena with
/// minions hanging from it, shakes twice to drop them two at a time, shrinks away and grows again.
/// Bullet pick-ups keep turning up so the hero can shoot it. Its clock is the physics step.
/// </summary>
public sealed class BossUkara : BossManager
{
    public const int MinionsPerCycle = 4;

    public float damageCollision;
    public float forcePushPlayer;
    public Transform? tfAppearLeft, tfAppearRight;
    public Transform? tfAppearHide;
    public List<Prefab> listEnemy = new();
    public List<Transform> listPointEnemyIns = new();
    public ParticleSystem? leafUkara;
    public Prefab? objUkaraChit;
    public GameObject? objBulletItems;
    public Animator? animator;
    public float timeEvent, timeEventCurrent;
    public bool isActionEvent;
    public Action? actionEvent;
    public bool isAddBullet;
    public float timeAddBullet, timeAddBulletCurrent;
    public bool isEffectStrongShaking, isOneEffectStrongShaking;
    public float timeEffectStrongShaking, timeEffectStrongShakingcurrent;
    public List<GameObject> listObjEnemyIns;

    // The delayed-call targets, made once: a new delegate per call would allocate mid-fight.
    private Action? _growUp, _strongShaking, _miniature;
    // Whether the stem is out of the ground. The plant stands at its end, trigger and all, from the
    // moment it starts growing, but for the tell only a tuft rustles there: touching that must not hurt.
    private bool _stemUp;

    public BossUkara() => listObjEnemyIns = new List<GameObject>();

    protected override void Awake()
    {
        base.Awake();
        animator = GetComponent<Animator>();
        _growUp = EventActionGrowUp;
        _strongShaking = EventActionStrongShaking;
        _miniature = EventActionMiniature;
    }

    protected override void Start()
    {
        if (listEnemy.Count == 0 || listPointEnemyIns.Count < MinionsPerCycle)
            Log.Warning($"{gameObject.name}: a Ukara needs at least one minion and {MinionsPerCycle} hanging points " +
                $"(has {listEnemy.Count} and {listPointEnemyIns.Count}); it drops what it has.");
        PlaceBulletItems();
        isActionEvent = false;
        actionEvent = null;
        MoveTo(tfAppearHide);
        SetBool("isChit", true);
        timeEventCurrent = 0f;
    }

    public override void OnActivitedBoss()
    {
        base.OnActivitedBoss();
        ActionGrowUp();
        var bar = world.Managers.Find<IBossHealthBar>();
        bar?.OnHealthBoss();
        bar?.ShowHealthBoss(hpCurrent, hpMax);
    }

    protected override void FixedUpdate()
    {
        if (!isActivited || !isLife) return;
        float step = Time.fixedDeltaTime;
        if (isActionEvent)
        {
            timeEventCurrent += step;
            if (timeEventCurrent > timeEvent)
            {
                timeEventCurrent = 0f;
                isActionEvent = false;
                var call = actionEvent;
                actionEvent = null;
                call?.Invoke();
            }
        }
        UpdateStrongShaking(step);
        UpdateAddBullet(step);
    }

    private void Later(float seconds, Action? call)
    {
        timeEvent = seconds;
        timeEventCurrent = 0f;
        actionEvent = call;
        isActionEvent = true;
    }

    public void ActionGrowUp() => Later(Random.Range(2, 3), _growUp);

    public void EventActionGrowUp()
    {
        SetBool("isGrowUp", true);
        SetBool("isChit", false);
        _stemUp = false;
        MoveTo(Random.Range(0, 2) == 1 ? tfAppearRight : tfAppearLeft);
    }

    /// <summary>Animation event of the grow clip: the tell is over and the stem shoots out, from here on it hurts.</summary>
    public void StemBreaksGround() => _stemUp = true;

    /// <summary>Animation event at the end of the grow clip: the minions are hung and the shaking is due.</summary>
    public void FinishActionGrowUp()
    {
        HangMinions();
        SetBool("isGrowUp", false);
        Later(Random.Range(2, 3), _strongShaking);
    }

    private void HangMinions()
    {
        listObjEnemyIns.Clear();
        if (listEnemy.Count == 0) return;
        foreach (var point in listPointEnemyIns)
        {
            var template = listEnemy[Random.Range(0, listEnemy.Count)];
            listObjEnemyIns.Add(Instantiate(template, point.position, Quaternion.Identity, point));
        }
    }

    public void EventActionStrongShaking()
    {
        isEffectStrongShaking = true;
        isOneEffectStrongShaking = true;
        timeEffectStrongShaking = 15f;
        timeEffectStrongShakingcurrent = 0f;
        SetBool("isStrongShaking", true);
    }

    private void UpdateStrongShaking(float step)
    {
        if (!isEffectStrongShaking) return;
        timeEffectStrongShakingcurrent += step;
        if (isOneEffectStrongShaking)
        {
            if (timeEffectStrongShakingcurrent > timeEffectStrongShaking / 3f)
            {
                SetBool("isStrongShaking", false);
                isOneEffectStrongShaking = false;
                UkaraRidEnemyBullet(2);
            }
            return;
        }
        if (timeEffectStrongShakingcurrent <= timeEffectStrongShaking * 2f / 3f) return;
        SetBool("isStrongShaking", true);
        if (timeEffectStrongShakingcurrent <= timeEffectStrongShaking) return;
        SetBool("isStrongShaking", false);
        Later(Random.Range(3, 4), _miniature);
        UkaraRidEnemyBullet(2);
        timeEffectStrongShakingcurrent = 0f;
        isEffectStrongShaking = false;
    }

    public void EventActionMiniature() => SetBool("isMiniature", true);

    /// <summary>Animation event at the end of the shrink clip: back into hiding, and the next growth is due.</summary>
    public void FinishActionMiniAture()
    {
        SetBool("isMiniature", false);
        MoveTo(tfAppearHide);
        SetBool("isChit", true);
        ActionGrowUp();
    }

    /// <summary>Animation event of the shaking clip.</summary>
    public void Deciduous() => leafUkara?.Play();

    /// <summary>Drops <paramref name="number"/> hanging minions, each toward the hero's side (right when level).</summary>
    public void UkaraRidEnemyBullet(int number)
    {
        for (int i = 0; i < number && listObjEnemyIns.Count > 0; i++)
        {
            int index = Random.Range(0, listObjEnemyIns.Count);
            var minion = listObjEnemyIns[index];
            listObjEnemyIns.RemoveAt(index);
            if (!EngineObject.IsAlive(minion)) continue;
            bool right = (heroTarget?.heroPosition.X ?? transform.position.X) >= transform.position.X;
            minion.GetComponent<IEnemyUkara>()?.ActivitedEnemy(right);
            minion.transform.SetParent(transform.parent, true);
            minion.GetComponent<EnemyUkaraKindBullet>()?.Released();
        }
    }

    /// <summary>Called by the pick-up when the hero takes it: the next one is due in 2 to 4 seconds.</summary>
    public void BulletTaken()
    {
        isAddBullet = true;
        timeAddBullet = Random.Range(2f, 4f);
        timeAddBulletCurrent = 0f;
    }

    private void UpdateAddBullet(float step)
    {
        if (!isAddBullet) return;
        timeAddBulletCurrent += step;
        if (timeAddBulletCurrent <= timeAddBullet) return;
        isAddBullet = false;
        timeAddBulletCurrent = 0f;
        if (hpCurrent <= 0f || !isActivited || objBulletItems is null) return;
        objBulletItems.SetActive(true);
        PlaceBulletItems();
    }

    private void PlaceBulletItems()
    {
        if (objBulletItems is null) return;
        float left = tfAppearLeft?.position.X ?? transform.position.X;
        float right = tfAppearRight?.position.X ?? transform.position.X;
        float y = (tfAppearRight?.position.Y ?? transform.position.Y) + 2f;
        objBulletItems.transform.position = new Vector3(Random.Range(left, right), y, 0f);
    }

    public override void BossDie()
    {
        foreach (var minion in listObjEnemyIns)
            if (EngineObject.IsAlive(minion)) Destroy(minion);
        listObjEnemyIns.Clear();
        SetBool("isDied", true);
        foreach (var c in GetComponentsInChildren<Collider2D>(includeInactive: true)) c.enabled = false;
        RewardBossDied();
        isActivited = false;
    }

    /// <summary>Animation event at the end of the death clip: the remains take the plant's place.</summary>
    public void EventAnimatorEnemyDied()
    {
        if (objUkaraChit is not null) Instantiate(objUkaraChit, transform.position, Quaternion.Identity);
        gameObject.SetActive(false);
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (!isLife || !_stemUp || !EnemyContact.IsHero(other) || heroTarget is not { } hero) return;
        float s = hero.heroPosition.X < transform.position.X ? -1f : 1f;
        hero.UndergoDamage(damageCollision, new Vector2(s, 0.5f), forcePushPlayer);
    }

    private void MoveTo(Transform? point)
    {
        if (point is not null) transform.position = point.position;
    }

    private void SetBool(string name, bool value) => animator?.SetBool(name, value);
}
