using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>The sound and music switches side by side, each a round button over its label, as popups offer them.</summary>
public static class SoundSwitchesBuilder
{
    public sealed record Parts(Button SoundToggle, Image SoundImage, Image? SoundIcon, Text SoundLabel,
        Button MusicToggle, Image MusicImage, Image? MusicIcon, Text MusicLabel);

    /// <summary>The buttons are centred <paramref name="halfGap"/> left and right of the middle at <paramref name="y"/>.</summary>
    public static Parts Build(GameObject body, float y, float halfGap, float labelWidth, Action onSound, Action onMusic)
    {
        var sound = Switch(body, "Sound", SceneSprites.IconSoundOn, onSound, -halfGap, y, labelWidth);
        var music = Switch(body, "Music", SceneSprites.IconMusicOn, onMusic, halfGap, y, labelWidth);
        return new Parts(sound.Button, sound.Face, sound.Icon, sound.Label, music.Button, music.Face, music.Icon, music.Label);
    }

    static (Button Button, Image Face, Image? Icon, Text Label) Switch(GameObject body, string name, string icon, Action onClick, float x, float y, float labelWidth)
    {
        var button = UiKit.IconButton(body, name + "Toggle", icon, onClick).Sized(170, 170).At(x, y);
        var label = UiKit.Label(body, name + "Label", null).Sized(labelWidth, 64).At(x, y - 132);
        return (button, button.GetComponent<Image>()!, button.gameObject.Find("Icon")?.GetComponent<Image>(), label);
    }
}
