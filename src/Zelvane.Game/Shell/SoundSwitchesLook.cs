using Zelvane.Engine;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Shell;

/// <summary>How a sound or music switch shows its state: its tint, and its glyph crossed out when off.</summary>
public static class SoundSwitchesLook
{
    public static void Show(Image? soundImage, Image? soundIcon, Image? musicImage, Image? musicIcon, bool sound, bool music,
        Color on, Color off)
    {
        Tint(musicImage, music, on, off);
        Tint(soundImage, sound, on, off);
        Tint(soundIcon, sound, on, off);
        if (soundIcon != null) soundIcon.sprite = sound ? SceneSprites.IconSoundOn : SceneSprites.IconSoundOff;
        if (musicIcon != null) musicIcon.sprite = music ? SceneSprites.IconMusicOn : SceneSprites.IconMusicOff;
    }

    static void Tint(Image? image, bool state, Color on, Color off)
    {
        if (image != null) image.color = state ? on : off;
    }
}
