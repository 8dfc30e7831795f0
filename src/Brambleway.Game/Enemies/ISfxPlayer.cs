namespace Brambleway.Game.Enemies;

/// <summary>Plays a one-shot sound effect by its name in content/audio/sfx.</summary>
public interface ISfxPlayer
{
    void PlaySfx(string clip, float volume);
}
