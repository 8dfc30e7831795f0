using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;

namespace Brambleway.Game.Scenery;

/// <summary>What a world adds to a level scene besides its backdrop: the ambient particles riding with the camera and the tints of the level's enemies and traps.</summary>
public static class WorldScenery
{
    // The camera shows 12.8 x 7.2 units; particles are born a little past the edges so none pops in.
    private static readonly Vector2 View = new(12.8f, 7.2f);
    private const float Margin = 0.6f;

    /// <summary>
    /// One particle layer per ambient entry, children of <paramref name="camera"/>, between the near
    /// strip and the terrain. <paramref name="scale"/> shrinks the whole layer for a smaller view (the gallery's).
    /// </summary>
    public static IReadOnlyList<ParticleSystem> AddAmbient(World world, Transform camera, WorldTheme theme, float scale = 1f, float margin = Margin)
    {
        var layers = new List<ParticleSystem>(theme.Ambient.Count);
        for (int i = 0; i < theme.Ambient.Count; i++)
        {
            var a = theme.Ambient[i];
            var go = new GameObject(world, $"Ambient {i + 1} ({a.Sprite})");
            go.transform.SetParent(camera, false);
            var (offset, area) = Birth(a.From, margin);
            go.transform.localPosition = new Vector3(offset * scale, 10);
            var p = go.AddComponent<ParticleSystem>();
            p.sprite = a.Sprite;
            p.sortingLayerName = "Near";
            p.sortingOrder = 100;
            p.maxParticles = a.Max;
            p.rateOverTime = a.Rate;
            p.lifetime = a.Lifetime;
            p.startSpeed = a.Speed * scale;
            p.angle = a.Angle;
            p.spread = a.Spread;
            p.shapeSize = area * scale;
            p.gravityScale = a.Gravity * scale;
            p.drag = a.Drag;
            p.startSize = a.Size.X * scale;
            p.endSize = a.Size.Y * scale;
            p.startColor = a.StartColor;
            p.endColor = a.EndColor;
            // A view already full of life when the level opens, not one filling up over seconds.
            p.burstCount = Math.Min(a.Max, (int)(a.Rate * (a.Lifetime.X + a.Lifetime.Y) * 0.5f));
            layers.Add(p);
        }
        return layers;
    }

    private static (Vector2 Offset, Vector2 Area) Birth(AmbientSource from, float margin)
    {
        var full = View + new Vector2(2 * margin);
        return from switch
        {
            AmbientSource.Top => (new Vector2(0, View.Y / 2 + margin), new Vector2(full.X, 0.2f)),
            AmbientSource.Bottom => (new Vector2(0, -View.Y / 2 - margin), new Vector2(full.X, 0.2f)),
            AmbientSource.Left => (new Vector2(-View.X / 2 - margin, 0), new Vector2(0.2f, full.Y)),
            AmbientSource.Right => (new Vector2(View.X / 2 + margin, 0), new Vector2(0.2f, full.Y)),
            _ => (Vector2.Zero, full),
        };
    }

    /// <summary>
    /// Tints every sprite of the scene's objects on the enemy and trap layers (their children
    /// included). The tint is the renderer's palette, under its own colour, so hit blinks still show.
    /// </summary>
    public static int ApplyPalette(World world, WorldTheme theme)
    {
        int enemy = world.Layers.NameToLayer("Enemy"), trap = world.Layers.NameToLayer("Trap");
        int tinted = 0;
        foreach (var r in world.FindObjectsOfType<SpriteRenderer>(includeInactive: true))
        {
            var tint = TintOf(r.transform, enemy, trap, theme);
            if (tint is not { } t) continue;
            r.paletteTint = t;
            tinted++;
        }
        return tinted;
    }

    private static Color? TintOf(Transform t, int enemy, int trap, WorldTheme theme)
    {
        for (var at = t; at is not null; at = at.parent)
        {
            int layer = at.gameObject.layer;
            if (layer == enemy && enemy >= 0) return theme.EnemyTint;
            if (layer == trap && trap >= 0) return theme.TrapTint;
        }
        return null;
    }
}
