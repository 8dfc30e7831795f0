using Brambleway.Engine.UI;

namespace Brambleway.Game.Audio;

/// <summary>
/// The sound and music switch buttons with their icons, as the pause panel and the main menu's
/// settings both show them. A panel keeps one, sets the two images (and other sprites if it has
/// its own), forwards its buttons here and calls <see cref="DrawIcons"/> when it opens.
/// </summary>
public sealed class SoundSwitches
{
    public string spriteOnSound = "ui/icon_sound_on";
    public string spriteOffSound = "ui/icon_sound_off";
    public Image? imageSound;
    public string spriteOnSoundBG = "ui/icon_music_on";
    public string spriteOffSoundBG = "ui/icon_music_off";
    public Image? imageSoundBG;

    /// <summary>Flips the sound switch, silencing or restoring everything, then redraws both icons.</summary>
    public void BT_Sound(SoundManager? soundManager)
    {
        if (soundManager is null) return;
        soundManager.isSound = !soundManager.isSound;
        if (soundManager.isSound) soundManager.OnSound();
        else soundManager.OffSound();
        DrawIcons(soundManager);
    }

    /// <summary>Flips the music switch and redraws its icon; does nothing while sound is off.</summary>
    public void BT_Sound_Ground(SoundManager? soundManager)
    {
        if (soundManager is null || !soundManager.isSound) return;
        soundManager.isSoundBG = !soundManager.isSoundBG;
        if (soundManager.isSoundBG) soundManager.OnSoundBG();
        else soundManager.OffSoundBG();
        if (imageSoundBG is not null) imageSoundBG.sprite = MusicIcon(soundManager);
    }

    public void DrawIcons(SoundManager? soundManager)
    {
        if (soundManager is null) return;
        if (imageSound is not null) imageSound.sprite = SoundIcon(soundManager);
        if (imageSoundBG is not null) imageSoundBG.sprite = MusicIcon(soundManager);
    }

    public string SoundIcon(SoundManager soundManager) => soundManager.isSound ? spriteOnSound : spriteOffSound;

    /// <summary>The music icon shows "on" only while sound and music are both on.</summary>
    public string MusicIcon(SoundManager soundManager) =>
        soundManager.isSound && soundManager.isSoundBG ? spriteOnSoundBG : spriteOffSoundBG;
}
