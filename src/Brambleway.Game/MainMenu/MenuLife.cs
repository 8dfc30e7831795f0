using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.UI;

namespace Brambleway.Game.MainMenu;

/// <summary>
/// Keeps the main menu alive: the hero breathes and the monkey bobs, clouds drift across the sky
/// and leaves tumble down through the canopy, wrapping round to come again. Real time, so it runs
/// the same however the game's clock stands.
/// </summary>
public sealed class MenuLife : Script
{
    public RectTransform? hero, monkey;
    public List<RectTransform> clouds = new();
    public List<RectTransform> leaves = new();
    public float breathSeconds = 1.8f, breathScale = 0.025f;
    public float bobSeconds = 1.1f, bobHeight = 10f;
    public float cloudSpeed = 22f, leafSpeed = 90f, leafSway = 60f;
    /// <summary>Half the canvas width and height plus a margin: things wrap round beyond it.</summary>
    public Vector2 wrap = new(1060, 620);

    private Vector2 _heroBase, _monkeyBase;
    private float[] _leafX = Array.Empty<float>();

    protected override void Start()
    {
        if (hero is not null) _heroBase = hero.anchoredPosition;
        if (monkey is not null) _monkeyBase = monkey.anchoredPosition;
        _leafX = new float[leaves.Count];
        for (int i = 0; i < leaves.Count; i++) _leafX[i] = leaves[i].anchoredPosition.X;
    }

    protected override void Update()
    {
        float t = Time.unscaledTime, dt = Time.unscaledDeltaTime;
        if (hero is not null)
        {
            // Breathing: a little taller and narrower on the in-breath, feet kept on the ground.
            float breath = MathF.Sin(MathF.Tau * t / breathSeconds) * breathScale;
            hero.localScale = new Vector3(1f - breath * 0.5f, 1f + breath, 1f);
            hero.anchoredPosition = _heroBase + new Vector2(0, breath * hero.sizeDelta.Y * 0.5f);
        }
        if (monkey is not null) monkey.anchoredPosition = _monkeyBase + new Vector2(0, MathF.Abs(MathF.Sin(MathF.Tau * t / bobSeconds)) * bobHeight);

        for (int i = 0; i < clouds.Count; i++)
        {
            var c = clouds[i];
            float x = c.anchoredPosition.X + cloudSpeed * (1f + 0.3f * i) * dt;
            if (x > wrap.X) x = -wrap.X;
            c.anchoredPosition = new Vector2(x, c.anchoredPosition.Y);
        }
        for (int i = 0; i < leaves.Count; i++)
        {
            var leaf = leaves[i];
            float y = leaf.anchoredPosition.Y - leafSpeed * (0.8f + 0.15f * i) * dt;
            if (y < -wrap.Y) y = wrap.Y;
            float phase = t * 1.3f + i * 1.7f;
            leaf.anchoredPosition = new Vector2(_leafX[i] + MathF.Sin(phase) * leafSway, y);
            leaf.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sin(phase * 0.9f) * 0.8f);
        }
    }
}
