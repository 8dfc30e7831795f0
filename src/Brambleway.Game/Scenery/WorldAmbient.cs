using System.Numerics;
using Brambleway.Engine.Rendering;

namespace Brambleway.Game.Scenery;

/// <summary>Where an ambient layer's particles are born: anywhere in the view, or along one of its edges.</summary>
public enum AmbientSource { View, Top, Bottom, Left, Right }

/// <summary>
/// One ambient particle layer of a world (fireflies, drips, wind streaks, embers): what it draws
/// and how its particles are born, move and fade. Lives in the world's entry of worlds.json.
/// </summary>
public sealed record WorldAmbient(
    string Sprite,
    float Rate,
    int Max,
    Vector2 Lifetime,
    Vector2 Speed,
    float Angle,
    float Spread,
    float Gravity,
    float Drag,
    Vector2 Size,
    Color StartColor,
    Color EndColor,
    AmbientSource From);
