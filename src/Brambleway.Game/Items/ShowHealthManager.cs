using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;

namespace Brambleway.Game.Items;

/// <summary>
/// The small health bar over a mortal enemy: remaining hit points as the bar's x scale, a healthy
/// colour above half and a weak one at half or below, kept reading left to right when the enemy turns.
/// </summary>
public class ShowHealthManager : Script
{
    public Color colorHealthy = new(0.42f, 0.82f, 0.3f);
    public Color colorWeak = new(1f, 0.37f, 0.2f);
    public Transform? tfHealth;
    public SpriteRenderer? spriteRendererHealth;
    public bool isEffect;
    public int scaleXParent;
    public float scaleXCurrent;
    public bool isOnceScale = true;

    public void ShowHealth(float hpCurrent, float hpMax)
    {
        if (hpMax == 0f) return;
        if (hpCurrent < 0f) hpCurrent = 0f;
        // At 0 the quotient is infinite, which reads as weak.
        var color = hpMax / hpCurrent < 2f ? colorHealthy : colorWeak;
        if (spriteRendererHealth is not null) spriteRendererHealth.color = color;
        if (tfHealth is not null)
        {
            var z = tfHealth.localScale.Z;
            tfHealth.localScale = new Vector3(hpCurrent / hpMax, transform.localScale.Y, z);
        }
    }

    protected override void Awake()
    {
        isEffect = false;
        isOnceScale = true;
    }

    protected override void Start() => EffectHealth();

    protected override void OnBecameVisible() => isEffect = true;

    protected override void OnBecameInvisible() => isEffect = false;

    protected override void FixedUpdate()
    {
        if (!isEffect) return;
        if (isOnceScale)
        {
            EffectHealth();
            isOnceScale = false;
            scaleXCurrent = transform.lossyScale.X;
        }
        // The turn is noticed in one step and undone in the next.
        else if (transform.lossyScale.X != scaleXCurrent) isOnceScale = true;
    }

    /// <summary>Flips the bar's own x scale so that its world x scale is positive.</summary>
    public void EffectHealth()
    {
        var s = transform.localScale;
        var world = transform.lossyScale.X;
        bool sameSign = (s.X < 0f) == (world < 0f);
        scaleXParent = sameSign ? 1 : -1;
        if (sameSign && s.X < 0f) s.X = MathF.Abs(s.X);
        else if (!sameSign && s.X > 0f) s.X = -MathF.Abs(s.X);
        transform.localScale = s;
    }
}
