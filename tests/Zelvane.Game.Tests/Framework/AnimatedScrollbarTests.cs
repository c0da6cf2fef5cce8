/*
 * Checks how a filled image follows the bar's target value and which sounds accompany it. The
 * constructor builds a sound player and a bar on a headless host and runs one frame, so each test
 * starts from an empty bar. SetValue only sets a target, which later frames approach, so tests
 * alternate calls with host frames and compare the fill with the names in the played list.
 */
using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.Shell;

namespace Zelvane.Game.Tests.Framework;

public sealed class AnimatedScrollbarTests
{
    readonly GameHost host = FrameworkHost.Create();
    readonly AnimatedScrollbar bar;
    readonly Image image;
    readonly SoundManager speaker;
    readonly List<string> played;

    public AnimatedScrollbarTests()
    {
        var sounds = new GameObject("Sound");
        // Kept inactive until the switch reader and the sound list are set, so the player is not
        // activated half configured.
        sounds.SetActive(false);
        speaker = sounds.AddComponent<SoundManager>();
        speaker.ReadSwitch = _ => 1;
        speaker.soundInfos =
        [
            new SoundInfo { id = SoundIds.ScrollBarUpdate, audioClip = "bar_update" },
            new SoundInfo { id = SoundIds.ScrollBarStop, audioClip = "bar_stop" },
        ];
        sounds.SetActive(true);
        played = ((NullSoundPort)host.Sound).Played;
        var obj = new GameObject("Bar");
        // Starts at 0.7 so that the later zero proves the bar empties the image itself.
        image = obj.AddComponent(new Image { type = ImageType.Filled, fillAmount = 0.7f }) as Image ?? throw new InvalidOperationException();
        bar = obj.AddComponent<AnimatedScrollbar>();
        host.Frame(0.05f);
    }

    [Fact]
    public void Bar_starts_empty_and_eases_toward_its_target_until_it_lands_with_the_stop_sound()
    {
        Assert.Equal(0, image.fillAmount);
        bar.SetValue(0.5f, true);
        Assert.Equal(["bar_update"], played);

        host.Frame(0.05f);
        // A 0.05 frame covers 30% of the remaining gap: 0.5 * 0.3 = 0.15, then 0.35 * 0.3 more.
        Assert.Equal(0.15f, image.fillAmount, 5);
        host.Frame(0.05f);
        Assert.Equal(0.15f + 0.35f * 0.3f, image.fillAmount, 5);

        host.Frames(40);
        // Exact equality matters: easing by a share of the gap only approaches 0.5, so the bar has
        // to settle on it.
        Assert.Equal(0.5f, image.fillAmount);
        Assert.Equal(0.5f, bar.GetFillValue());
        Assert.Equal(["bar_update", "bar_stop"], played);
    }

    [Fact]
    public void Lower_target_is_reached_on_the_next_frame_with_the_stop_sound()
    {
        bar.SetValueImmidiet(0.8f);
        // Without the second argument no update sound is played, which leaves only the stop sound
        // below.
        bar.SetValue(0.3f);
        Assert.Equal(0.8f, image.fillAmount);
        host.Frame(0.05f);
        Assert.Equal(0.3f, image.fillAmount);
        Assert.Equal(["bar_stop"], played);
    }

    [Fact]
    public void Immediate_set_reset_and_clear_move_fill_and_target_as_named()
    {
        bar.SetValueImmidiet(0.6f);
        host.Frames(3);
        Assert.Equal(0.6f, image.fillAmount);
        Assert.Empty(played);

        // Clear empties the image but keeps the 0.6 target, so the next frame starts filling it
        // again; ResetValue zeroes both.
        bar.Clear();
        Assert.Equal(0, image.fillAmount);
        Assert.Equal(0.6f, bar.GetFillValue());
        host.Frame(0.05f);
        Assert.True(image.fillAmount > 0);

        bar.ResetValue();
        host.Frames(3);
        Assert.Equal(0, image.fillAmount);
        Assert.Equal(0, bar.GetFillValue());
    }

    [Fact]
    public void Bar_without_a_sound_player_is_silent()
    {
        GameObject.Destroy(speaker.gameObject);
        host.Frame(0.05f);
        bar.SetValue(0.2f, true);
        host.Frames(40);
        Assert.Equal(0.2f, image.fillAmount);
        Assert.Empty(played);
    }
}
