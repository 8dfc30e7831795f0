using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;

namespace Brambleway.Game.Enemies;

/// <summary>The explosion left where a projectile bursts: a few frames of flame, then gone.</summary>
public class EnemyExplosionEffect : Script
{
    public float frameSeconds = 0.07f;
    public string[] frames = { "fx/explosion_0", "fx/explosion_1", "fx/explosion_2", "fx/explosion_3" };
    public SpriteRenderer? flame;

    private float _elapsed;

    protected override void Start()
    {
        if (flame is not null && frames.Length > 0) flame.sprite = frames[0];
        // The sparks outlive the flame a little.
        Destroy(gameObject, frameSeconds * frames.Length + 0.4f);
    }

    protected override void Update()
    {
        if (flame is null) return;
        _elapsed += Time.deltaTime;
        int i = (int)(_elapsed / frameSeconds);
        flame.sprite = i < frames.Length ? frames[i] : null;
    }
}
