using Brambleway.Engine.Core;
using Brambleway.Game.Audio;

namespace Brambleway.Game.Ui;

/// <summary>The menus' click and back sounds; silent until the sounds are ready or where a world has no sound manager.</summary>
public static class UiSounds
{
    public const string Click = "button_click";
    public const string Back = "button_back";

    public static void Play(World world, string name)
    {
        if (SoundManager.InstantIfAny is not { } sound || !ReferenceEquals(sound.world, world)) return;
        if (world.GetService<GameContent>()?.SoundsIfReady?.Sfx(name) is { } clip) sound.PlaySfx(clip, 0.8f);
    }
}
