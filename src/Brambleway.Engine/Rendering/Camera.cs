using System.Numerics;
using Brambleway.Engine.Core;

namespace Brambleway.Engine.Rendering;

/// <summary>
/// An orthographic camera: <see cref="orthographicSize"/> is half the view height in world units.
/// The main camera (tag "MainCamera", else the first enabled one) decides what is drawn and visible.
/// </summary>
public sealed class Camera : Behaviour
{
    public float orthographicSize { get; set; } = 3.6f;
    public Color backgroundColor { get; set; } = new(0.55f, 0.8f, 0.95f);

    /// <summary>Width over height of the view; the host letterboxes the window to this.</summary>
    public float aspect { get; set; } = 16f / 9f;

    public Vector2 viewSize => new(orthographicSize * 2f * aspect, orthographicSize * 2f);

    /// <summary>The view rectangle in world units.</summary>
    public (Vector2 Min, Vector2 Max) viewRect
    {
        get
        {
            var p = transform.position;
            var half = viewSize * 0.5f;
            var c = new Vector2(p.X, p.Y);
            return (c - half, c + half);
        }
    }

    /// <summary>0..1 across the view (y up) to a world point on the camera's plane.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (min, max) = viewRect;
        return new Vector3(min.X + (max.X - min.X) * viewport.X, min.Y + (max.Y - min.Y) * viewport.Y, viewport.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var (min, max) = viewRect;
        return new Vector3((world.X - min.X) / (max.X - min.X), (world.Y - min.Y) / (max.Y - min.Y), world.Z);
    }

    /// <summary>World point to the pixel position in the world's screen (y down).</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var s = this.world.ScreenSize;
        return new Vector2(v.X * s.X, (1f - v.Y) * s.Y);
    }

    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var s = world.ScreenSize;
        return ViewportToWorldPoint(new Vector3(screen.X / s.X, 1f - screen.Y / s.Y, 0));
    }

    internal override void OnEnableInternal() => world.Rendering.AddCamera(this);
    internal override void OnDisableInternal() => world.Rendering.RemoveCamera(this);
}
