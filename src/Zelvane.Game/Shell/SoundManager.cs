using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.PlayerData;

namespace Zelvane.Game.Shell;

/// <summary>
/// Plays every sound of the game by id: one-shot effects, looping sounds and the screen music. Each sound gets
/// its own child object "sound_" + id with a source. A finished one-shot's object is switched off and kept for
/// the next play of that id, so a line drawn cell by cell, ticking at every step, makes no new objects.
/// </summary>
public sealed class SoundManager : SingletonComponent<SoundManager>
{
    public const string SaveId = "sound_manager";
    const string ToggleSoundKey = "toggle_sound";
    const string ToggleMusicKey = "toggle_music";
    const string Tag = "[SoundManager] ";

    /// <summary>The designer's sound list; read from <see cref="soundListResource"/> when left empty.</summary>
    public List<SoundInfo> soundInfos = [];
    public string soundListResource = SoundListLoader.DefaultResource;
    public List<PlayingSound> playingAudioSources = [];
    public List<PlayingSound> loopingAudioSources = [];
    public bool IsMusicOn;
    public bool IsSoundEffectsOn = true;
    /// <summary>Finished one-shots' sources by sound id, switched off, waiting to play that id again.</summary>
    readonly Dictionary<string, Stack<AudioSource>> spare = [];
    // A few per id cover the overlapping ticks of a fast drag; more than that are let go.
    const int SparePerId = 4;
    public IReadOnlyList<string> bgmMusics = SoundIds.BgmMusics;

    /// <summary>
    /// Reads a player switch ("toggle_sound", "toggle_music"), 0 meaning off. Unset, the player data store is
    /// asked, and without one the switch is on.
    /// </summary>
    public Func<string, int>? ReadSwitch;

    protected override bool SurvivesSceneLoads => true;

    protected override void OnSingletonAwake()
    {
        playingAudioSources = [];
        loopingAudioSources = [];
        IsMusicOn = false;
        IsSoundEffectsOn = true;
        if (soundInfos.Count == 0) soundInfos = SoundListLoader.Load(Host.Resources, Host.Log, soundListResource);
    }

    protected override void Start() => PlayScreenBGM(SoundIds.WelcomeScreenBGM);

    protected override void Update()
    {
        for (var i = playingAudioSources.Count - 1; i >= 0; i--)
        {
            var source = playingAudioSources[i].audioSource;
            if (!source.IsDestroyed && source.isPlaying) continue;
            Retire(playingAudioSources[i]);
            playingAudioSources.RemoveAt(i);
        }
        loopingAudioSources.RemoveAll(static s => s.audioSource.IsDestroyed);
    }

    /// <summary>Plays a sound unless the player has switched sound effects off.</summary>
    public void Play(string id, bool loop = false)
    {
        if (ReadPlayerSwitch(ToggleSoundKey) == 0) return;
        Play(id, loop, 0);
    }

    /// <summary>Plays a sound whatever the player's switch, after <paramref name="playDelay"/> seconds when above 0.</summary>
    public void Play(string id, bool loop, float playDelay)
    {
        var info = Find(id);
        if (info == null)
        {
            Host.Log.Error(Tag + "There is no Sound Info with the given id: " + id);
            return;
        }
        if (info.type == SoundType.SoundEffect ? !IsSoundEffectsOn : !IsMusicOn) return;

        var source = TakeSpare(info.id) ?? new GameObject("sound_" + info.id, gameObject).AddComponent<AudioSource>();
        source.clip = info.audioClip;
        source.loop = loop;
        source.volume = info.clipVolume;
        if (playDelay > 0) source.PlayDelayed(playDelay);
        else source.Play();
        (loop ? loopingAudioSources : playingAudioSources).Add(new PlayingSound(info, source));
    }

    /// <summary>Switches the screen music; the same id starts its track again.</summary>
    public void PlayScreenBGM(string id)
    {
        Host.Log.Message(id);
        if (ReadPlayerSwitch(ToggleMusicKey) == 0) return;
        StopScreenBGM();
        Play(id, true, 0);
    }

    public void StopScreenBGM()
    {
        foreach (var music in bgmMusics) Stop(music);
    }

    /// <summary>Stops every playing and looping sound with this id.</summary>
    public void Stop(string id) => StopWhere(s => s.id == id);

    /// <summary>Stops every playing and looping sound of this type.</summary>
    public void Stop(SoundType type) => StopWhere(s => s.type == type);

    public void SetSoundTypeOnOff(SoundType type, bool isOn)
    {
        if ((type == SoundType.Music ? IsMusicOn : IsSoundEffectsOn) == isOn) return;
        if (type == SoundType.Music) IsMusicOn = isOn;
        else IsSoundEffectsOn = isOn;
        if (isOn) PlayAtStart(type);
        else Stop(type);
    }

    /// <summary>Loops every sound of the type that the designer marked to play from the start.</summary>
    public void PlayAtStart(SoundType type)
    {
        foreach (var info in soundInfos.ToArray())
            if (info.type == type && info.playAndLoopOnStart) Play(info.id, true, 0);
    }

    AudioSource? TakeSpare(string id)
    {
        if (!spare.TryGetValue(id, out var sources)) return null;
        while (sources.TryPop(out var source))
        {
            if (source.IsDestroyed) continue;
            // Last in the list, as a new one would be: the order of the children stays the order of the plays.
            source.gameObject.SetAsLastSibling();
            source.gameObject.SetActive(true);
            return source;
        }
        return null;
    }

    /// <summary>A finished one-shot's object is kept, switched off, for the next play of its id.</summary>
    void Retire(PlayingSound sound)
    {
        var source = sound.audioSource;
        if (source.IsDestroyed) return;
        if (!spare.TryGetValue(sound.soundInfo.id, out var sources)) spare[sound.soundInfo.id] = sources = new Stack<AudioSource>(SparePerId);
        if (sources.Count >= SparePerId)
        {
            GameObject.Destroy(source.gameObject);
            return;
        }
        source.gameObject.SetActive(false);
        sources.Push(source);
    }

    SoundInfo? Find(string id)
    {
        foreach (var info in soundInfos)
            if (info.id == id) return info;
        return null;
    }

    int ReadPlayerSwitch(string key) => ReadSwitch?.Invoke(key) ?? (DataManager.Exists ? DataManager.Instance.GetData(key) : 1);

    void StopWhere(Func<SoundInfo, bool> match)
    {
        StopIn(playingAudioSources, match);
        StopIn(loopingAudioSources, match);
    }

    static void StopIn(List<PlayingSound> list, Func<SoundInfo, bool> match)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (!match(list[i].soundInfo)) continue;
            var source = list[i].audioSource;
            if (!source.IsDestroyed) source.Stop();
            GameObject.Destroy(source.gameObject);
            list.RemoveAt(i);
        }
    }
}
