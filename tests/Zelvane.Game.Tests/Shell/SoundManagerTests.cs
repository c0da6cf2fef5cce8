/*
 * Checks the sound manager against a scripted sound port that lists the clips started and those
 * still playing, and ends a clip only when a test calls FinishAll. NewRig builds the start scene,
 * sets the player's switches and usually runs the first frame. Tests then call Play,
 * PlayScreenBGM, Stop or SetSoundTypeOnOff and step frames, because finished sounds are cleared
 * and delays run out as frames pass. The manager's own view is read from playingAudioSources for
 * one-shots and loopingAudioSources for loops. The last test uses the engine's null port instead.
 */
using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Shell;

namespace Zelvane.Game.Tests.Shell;

public sealed class SoundManagerTests
{
    /// <summary>
    /// Delays are measured in these steps: 20 frames are about 0.33 seconds and 30 are 0.5.
    /// </summary>
    const float Frame = 1 / 60f;

    sealed class Rig
    {
        public required GameHost Host;
        public required ScriptedSoundPort Port;
        public SoundManager Sound => SoundManager.Instance;
        public GameObject Holder => Sound.gameObject;
        public void Step(int frames = 1) { for (var i = 0; i < frames; i++) Host.Frame(Frame); }
        /// <summary>The sounds' objects in use; a finished one-shot's object is kept switched off for its next play.</summary>
        public string[] Children => [.. Holder.Children.Where(c => !c.IsDestroyed && c.activeSelf).Select(c => c.name)];
    }

    /// <summary>
    /// The clip name is built from the id, so the port's lists tell which entry played.
    /// </summary>
    static SoundInfo Info(string id, SoundType type = SoundType.SoundEffect, bool atStart = false) =>
        new() { id = id, audioClip = "clip_" + id, type = type, clipVolume = 0.5f, playAndLoopOnStart = atStart };

    /// <summary>A start scene with the sound player on the given sound list (the shipped one when null).</summary>
    static Rig NewRig(int toggleSound = 1, int toggleMusic = 1, List<SoundInfo>? list = null, bool firstFrame = true)
    {
        var port = new ScriptedSoundPort();
        // A new folder for each rig, so no player record saved by another test is read.
        var folder = Directory.CreateTempSubdirectory("zelvane-sound").FullName;
        var host = new GameHost(new HostOptions { Sound = port, DataFolder = folder, RethrowComponentExceptions = true });
        host.Scenes.Register(0, _ =>
        {
            new GameObject("DataManager").AddComponent<DataManager>();
            var sound = new GameObject("SoundManager").AddComponent<SoundManager>();
            // Set inside the scene build, so the list is in place before the first frame can play
            // anything from it.
            if (list != null) sound.soundInfos = list;
        });
        host.Scenes.LoadScene(0);
        // The switches live in the player record.
        DataManager.Instance.SetData("toggle_sound", toggleSound);
        // Both switches are stored before the first frame, so the welcome music played there
        // already follows them.
        DataManager.Instance.SetData("toggle_music", toggleMusic);
        var rig = new Rig { Host = host, Port = port };
        if (firstFrame) rig.Step();
        return rig;
    }

    [Theory]
    [InlineData(1, 1, new[] { "clip_Pop", "clip_GameScreenBGM" })]
    [InlineData(0, 1, new[] { "clip_GameScreenBGM" })]
    [InlineData(1, 0, new[] { "clip_Pop" })]
    [InlineData(0, 0, new string[0])]
    public void Effects_follow_the_sound_switch_and_screen_music_the_music_switch(int toggleSound, int toggleMusic, string[] expected)
    {
        var rig = NewRig(toggleSound, toggleMusic, [Info("Pop"), Info("GameScreenBGM"), Info("WelcomeScreenBGM")]);
        // The first frame may have started the welcome music; clearing leaves only what the two
        // calls below start.
        rig.Port.Started.Clear();

        rig.Sound.Play("Pop", false);
        rig.Sound.PlayScreenBGM("GameScreenBGM");

        Assert.Equal(expected, rig.Port.Started);
        // The id is logged even in the cases where the music switch is off and no track starts.
        Assert.True(rig.Host.Log.Contains("GameScreenBGM", LogKind.Message));
    }

    [Fact]
    public void Delay_form_ignores_the_sound_switch()
    {
        var rig = NewRig(toggleSound: 0, list: [Info("Pop")]);

        // The third argument selects the delay form. A delay of 0 starts the clip within the call,
        // without a frame.
        rig.Sound.Play("Pop", false, 0);

        Assert.Equal(["clip_Pop"], rig.Port.Started);
    }

    [Fact]
    public void Start_plays_the_welcome_music_in_a_loop()
    {
        var rig = NewRig(firstFrame: false);
        rig.Step();

        Assert.Equal(["music_welcome"], rig.Port.Playing);
        Assert.Equal(["sound_WelcomeScreenBGM"], rig.Children);
        Assert.Single(rig.Sound.loopingAudioSources);
    }

    [Fact]
    public void Switching_screen_music_stops_the_previous_track_before_the_next_starts()
    {
        var rig = NewRig();
        rig.Sound.PlayScreenBGM(SoundIds.StartScreenBGM);
        // An effect running across the switch, to show that only the screen music is stopped.
        rig.Sound.Play(SoundIds.PopupAppear, false);

        rig.Sound.PlayScreenBGM(SoundIds.GameScreenBGM);
        rig.Step();

        // The expected clips are in name order, not start order: popup_in began before
        // music_level.
        Assert.Equal(["music_level", "popup_in"], rig.Port.Playing);
        Assert.Equal(["sound_PopupAppear", "sound_GameScreenBGM"], rig.Children);
        Assert.Equal([SoundIds.GameScreenBGM], rig.Sound.loopingAudioSources.Select(s => s.soundInfo.id));
    }

    [Fact]
    public void Switching_to_the_same_music_starts_it_again()
    {
        var rig = NewRig();
        rig.Sound.PlayScreenBGM(SoundIds.GiftScreenBGM);
        var first = rig.Sound.loopingAudioSources.Single().audioSource;

        // The track already playing gets no shortcut: it starts a second time on a new source, and
        // the old one is destroyed, not kept for reuse as a one-shot's is.
        rig.Sound.PlayScreenBGM(SoundIds.GiftScreenBGM);
        rig.Step();

        Assert.Equal(2, rig.Port.Started.Count(c => c == "music_gift"));
        Assert.Equal(["music_gift"], rig.Port.Playing);
        Assert.NotSame(first, rig.Sound.loopingAudioSources.Single().audioSource);
        Assert.True(first.IsDestroyed);
    }

    [Fact]
    public void Music_switched_off_leaves_the_current_track_alone()
    {
        var rig = NewRig();
        DataManager.Instance.SetData("toggle_music", 0);

        // With the switch off the call returns without touching the welcome track; stopping it
        // first would leave silence.
        rig.Sound.PlayScreenBGM(SoundIds.GameScreenBGM);

        Assert.Equal(["music_welcome"], rig.Port.Playing);
    }

    [Fact]
    public void Unknown_id_logs_the_error_and_plays_nothing()
    {
        var rig = NewRig(list: [Info("Pop")]);

        rig.Sound.Play("NoSuchSound", true);
        // The delay form reports the unknown id too, which makes the count of two errors.
        rig.Sound.Play("NoSuchSound", false, 0.5f);

        Assert.Empty(rig.Port.Started);
        Assert.Empty(rig.Children);
        Assert.Equal(2, rig.Host.Log.Recent.Count(e =>
            e is { Kind: LogKind.Error, Text: "[SoundManager] There is no Sound Info with the given id: NoSuchSound" }));
    }

    [Fact]
    public void One_shot_stays_while_it_plays_and_is_removed_when_it_ends()
    {
        var rig = NewRig(list: [Info("Pop"), Info("Hum")]);
        rig.Sound.Play("Pop", false);
        rig.Sound.Play("Hum", true);

        // Frames alone do not remove a one-shot; it goes in the frame after the port reports its
        // clip ended.
        rig.Step(3);
        Assert.Equal(["sound_Pop", "sound_Hum"], rig.Children);

        rig.Port.FinishAll("clip_Pop");
        // The end of a looping sound's clip is not a reason to remove it: Hum keeps its object and
        // its place among the loops.
        rig.Port.FinishAll("clip_Hum");
        rig.Step();

        Assert.Equal(["sound_Hum"], rig.Children);
        Assert.Empty(rig.Sound.playingAudioSources);
        Assert.Single(rig.Sound.loopingAudioSources);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.2f)]
    public void A_finished_one_shot_plays_its_id_again_on_the_same_object_and_another_id_gets_its_own(float delay)
    {
        var rig = NewRig(list: [Info("Pop"), Info("Hum")]);
        rig.Sound.Play("Pop", false);
        rig.Step();
        var first = rig.Sound.playingAudioSources.Single().audioSource;
        rig.Port.FinishAll("clip_Pop");
        rig.Step();
        Assert.Empty(rig.Children);

        // Played while Pop's object lies idle, so a reuse that ignored the id would hand that
        // object to Hum.
        rig.Sound.Play("Hum", false);
        rig.Sound.Play("Pop", false, delay);
        // About 0.33 seconds, enough for the 0.2 second delay to run out. Neither clip is
        // finished, so both objects stay in use.
        rig.Step(20);

        // Pop's object was created first but is listed last, so reusing it moves it behind the
        // holder's other children.
        Assert.Equal(["sound_Hum", "sound_Pop"], rig.Children);
        Assert.Same(first, rig.Sound.playingAudioSources.Single(p => p.soundInfo.id == "Pop").audioSource);
        Assert.NotSame(first, rig.Sound.playingAudioSources.Single(p => p.soundInfo.id == "Hum").audioSource);
        Assert.Equal(["clip_Pop", "clip_Hum", "clip_Pop"], rig.Port.Started);
        Assert.Equal(["clip_Hum", "clip_Pop"], rig.Port.Playing);
    }

    [Fact]
    public void A_burst_of_ticks_keeps_a_few_objects_for_the_next_and_lets_the_rest_go()
    {
        var rig = NewRig(list: [Info("Pop")]);
        for (var i = 0; i < 10; i++) rig.Sound.Play("Pop", false);
        rig.Step();
        rig.Port.FinishAll("clip_Pop");
        rig.Step();

        Assert.Empty(rig.Children);
        // Of the ten finished objects four are kept, switched off, and the rest are destroyed.
        Assert.Equal(4, rig.Holder.Children.Count(c => !c.IsDestroyed));

        // Six is more than the four kept, so at least two new objects are needed and the store
        // must not limit how many sounds play together.
        for (var i = 0; i < 6; i++) rig.Sound.Play("Pop", false);
        rig.Step();
        Assert.Equal(6, rig.Children.Length);
        Assert.Equal(6, rig.Port.Playing.Count());
    }

    [Fact]
    public void Delayed_sound_waits_its_delay_and_is_not_cleaned_up_before_it_starts()
    {
        var rig = NewRig(list: [Info("Pop")]);

        rig.Sound.Play("Pop", false, 0.5f);
        // About 0.33 of the 0.5 seconds: the source is silent but must not be taken for a finished
        // one.
        rig.Step(20);
        Assert.Empty(rig.Port.Started);
        Assert.Equal(["sound_Pop"], rig.Children);

        // Makes 35 frames, about 0.58 seconds, so the delay has passed.
        rig.Step(15);
        Assert.Equal(["clip_Pop"], rig.Port.Started);

        rig.Port.FinishAll("clip_Pop");
        rig.Step();
        Assert.Empty(rig.Children);
    }

    [Fact]
    public void Stopping_a_delayed_sound_cancels_its_start()
    {
        var rig = NewRig(list: [Info("Pop")]);
        rig.Sound.Play("Pop", false, 0.2f);

        rig.Sound.Stop("Pop");
        // Half a second, well past the 0.2 second delay, so a start that was still pending would
        // show.
        rig.Step(30);

        Assert.Empty(rig.Port.Started);
        Assert.Empty(rig.Children);
    }

    [Theory]
    [InlineData("Pop", new[] { "clip_Hum", "clip_Theme" })]
    [InlineData("Hum", new[] { "clip_Pop", "clip_Theme" })]
    [InlineData("Missing", new[] { "clip_Hum", "clip_Pop", "clip_Theme" })]
    public void Stop_by_id_stops_one_shots_and_loops_of_that_id(string id, string[] left)
    {
        var rig = NewRig(list: [Info("Pop"), Info("Hum"), Info("Theme", SoundType.Music)]);
        // Music-typed sounds stay silent until this call, even though the rig's stored music
        // switch is 1.
        rig.Sound.SetSoundTypeOnOff(SoundType.Music, true);
        rig.Sound.Play("Pop", false);
        // Pop runs both as a one-shot and as a loop, so stopping it has to clear both lists;
        // Distinct folds the two voices into one where Pop is left playing.
        rig.Sound.Play("Pop", true);
        rig.Sound.Play("Hum", true);
        rig.Sound.Play("Theme", true);

        rig.Sound.Stop(id);

        Assert.Equal(left, rig.Port.Playing.Distinct());
    }

    [Fact]
    public void Music_typed_sounds_play_only_once_music_is_switched_on()
    {
        var rig = NewRig(list: [Info("Theme", SoundType.Music, atStart: true), Info("Ambience", SoundType.SoundEffect, atStart: true), Info("Pop")]);

        rig.Sound.Play("Theme", false);
        // Ambience is marked to loop at the start, yet the first frame does not play it; such
        // entries begin when their type is switched on.
        Assert.Empty(rig.Port.Started);

        rig.Sound.SetSoundTypeOnOff(SoundType.Music, true);
        // Switching on what is already on must not start a second Theme loop.
        rig.Sound.SetSoundTypeOnOff(SoundType.Music, true);
        Assert.Equal(["clip_Theme"], rig.Port.Started);
        Assert.Equal("Theme", rig.Sound.loopingAudioSources.Single().soundInfo.id);

        rig.Sound.Play("Theme", false);
        Assert.Equal(2, rig.Port.Started.Count);
    }

    [Fact]
    public void Switching_effects_off_stops_them_and_on_again_loops_the_start_sounds()
    {
        var rig = NewRig(list: [Info("Ambience", atStart: true), Info("Pop"), Info("WelcomeScreenBGM")]);
        rig.Sound.Play("Pop", true);

        // The welcome entry is typed as an effect in this list, so its track stops along with the
        // looping Pop.
        rig.Sound.SetSoundTypeOnOff(SoundType.SoundEffect, false);
        rig.Sound.Play("Pop", false);
        Assert.Empty(rig.Port.Playing);

        // Only entries marked to loop at the start come back; Pop and the welcome track stay
        // stopped.
        rig.Sound.SetSoundTypeOnOff(SoundType.SoundEffect, true);
        Assert.Equal(["clip_Ambience"], rig.Port.Playing);
        Assert.Equal("Ambience", rig.Sound.loopingAudioSources.Single().soundInfo.id);
    }

    [Fact]
    public void Reloading_the_start_scene_keeps_the_one_player_and_its_music()
    {
        var rig = NewRig();
        var first = rig.Sound;

        // The scene build adds a second sound manager. The first must remain the instance, and the
        // single start shows the welcome music was not begun again.
        rig.Host.Scenes.LoadScene(0);
        rig.Step(2);

        Assert.Same(first, rig.Sound);
        Assert.False(first.IsDestroyed);
        Assert.Equal(["music_welcome"], rig.Port.Playing);
        Assert.Single(rig.Port.Started);
    }

    [Fact]
    public void Clip_volume_reaches_the_port_and_a_later_change_reaches_the_playing_voice()
    {
        var rig = NewRig(list: [Info("Hum")]);
        rig.Sound.Play("Hum", true);
        Assert.Equal(0.5f, rig.Port.Volumes["clip_Hum"]);

        // Above the full volume of 1, so the port must receive 1 and not 2.
        rig.Sound.loopingAudioSources.Single().audioSource.volume = 2;

        Assert.Equal(1f, rig.Port.Volumes["clip_Hum"]);
    }

    [Fact]
    public void On_the_engine_null_port_one_shots_go_next_frame_while_music_keeps_looping()
    {
        var port = new NullSoundPort();
        var host = new GameHost(new HostOptions { Sound = port, RethrowComponentExceptions = true });
        host.Scenes.Register(0, _ => new GameObject("SoundManager").AddComponent<SoundManager>());
        host.Scenes.LoadScene(0);
        host.Frame(Frame);

        SoundManager.Instance.Play(SoundIds.LineDrawSound, false);
        SoundManager.Instance.Play(SoundIds.LineDrawSound, false);
        // Two plays of one id within a frame get a source each; the null port ends one-shots at
        // once, but they are cleared only in the next frame.
        Assert.Equal(2, SoundManager.Instance.playingAudioSources.Count);
        host.Frame(Frame);

        Assert.Empty(SoundManager.Instance.playingAudioSources);
        Assert.Equal(["sound_WelcomeScreenBGM"], SoundManager.Instance.gameObject.Children.Where(c => !c.IsDestroyed && c.activeSelf).Select(c => c.name));
        Assert.Equal(["music_welcome", "line_tick", "line_tick"], port.Played);
        Assert.Equal(["music_welcome"], port.Looping);
    }
}
