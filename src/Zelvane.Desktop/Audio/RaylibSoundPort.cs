using Raylib_cs;
using Zelvane.Engine;

namespace Zelvane.Desktop.Audio;

/// <summary>
/// Sound through Raylib's audio device: effects as sounds with aliases for overlapping voices, loops as
/// streams kept filled by a small pump thread. Every Raylib call here happens under one lock, so the pump and
/// the game's thread never call into the device at the same time.
/// </summary>
sealed class RaylibSoundPort : ISoundPort, IDisposable
{
    readonly object gate = new();
    readonly ClipCache clips;
    readonly Log log;
    readonly Dictionary<string, EffectBank?> banks = new(StringComparer.Ordinal);
    readonly Dictionary<int, (EffectBank bank, int slot)> effects = [];
    readonly Dictionary<int, LoopVoice> loops = [];
    readonly HashSet<string> reported = new(StringComparer.Ordinal);
    readonly Thread pump;
    /// <summary>How long quitting waits for the device to close before leaving it to the process's end.</summary>
    static readonly TimeSpan CloseWait = TimeSpan.FromMilliseconds(150);
    int nextVoice = 1;
    volatile bool disposed;

    public RaylibSoundPort(ClipCache clips, Log log)
    {
        this.clips = clips;
        this.log = log;
        pump = new Thread(PumpLoop) { IsBackground = true, Name = "Zelvane audio pump" };
        pump.Start();
    }

    public bool Available => !disposed;

    public int Play(string clipName, float volume, bool loop)
    {
        lock (gate)
        {
            if (disposed) return 0;
            ReportFailures();
            if (!SoundSynth.Knows(clipName))
            {
                ReportOnce(clipName, $"[Audio] No clip named \"{clipName}\"; nothing plays");
                return 0;
            }
            var voice = nextVoice++;
            if (loop)
            {
                loops[voice] = new LoopVoice(clipName, clips.GetAsync(clipName), volume);
                return voice;
            }
            var bank = Bank(clipName);
            if (bank == null) return 0;
            PruneEffects();
            var slot = bank.Take(voice);
            Raylib.SetSoundVolume(bank[slot], volume);
            Raylib.PlaySound(bank[slot]);
            effects[voice] = (bank, slot);
            return voice;
        }
    }

    public void Stop(int voice)
    {
        lock (gate)
        {
            if (disposed) return;
            if (loops.Remove(voice, out var loopVoice)) loopVoice.Dispose();
            else if (effects.Remove(voice, out var e) && e.bank.Owns(e.slot, voice)) Raylib.StopSound(e.bank[e.slot]);
        }
    }

    public bool IsPlaying(int voice)
    {
        lock (gate)
        {
            if (disposed) return false;
            ReportFailures();
            if (loops.TryGetValue(voice, out var loopVoice)) return loopVoice.IsPlaying;
            return effects.TryGetValue(voice, out var e) && e.bank.Owns(e.slot, voice) && Raylib.IsSoundPlaying(e.bank[e.slot]);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        lock (gate)
        {
            if (disposed) return;
            if (loops.TryGetValue(voice, out var loopVoice)) loopVoice.Volume = volume;
            else if (effects.TryGetValue(voice, out var e) && e.bank.Owns(e.slot, voice)) Raylib.SetSoundVolume(e.bank[e.slot], volume);
        }
    }

    public float ClipLength(string clipName) => SoundSynth.Knows(clipName) ? clips.Get(clipName)?.Seconds ?? 0 : 0;

    EffectBank? Bank(string clipName)
    {
        if (banks.TryGetValue(clipName, out var bank)) return bank;
        var clip = clips.Get(clipName);
        bank = clip == null ? null : EffectBank.Load(clip);
        if (bank == null) ReportOnce(clipName, $"[Audio] Clip \"{clipName}\" could not be loaded; it stays silent");
        banks[clipName] = bank;
        return bank;
    }

    /// <summary>Forgets voices that ended or whose slot went to a newer voice.</summary>
    void PruneEffects()
    {
        // Removing while walking a dictionary is allowed and copies nothing: every tick of a drag comes here.
        foreach (var (voice, e) in effects)
            if (!e.bank.Owns(e.slot, voice) || !Raylib.IsSoundPlaying(e.bank[e.slot])) effects.Remove(voice);
    }

    /// <summary>Logs on the game's thread what the pump found; the log's sink is not for other threads.</summary>
    void ReportFailures()
    {
        List<int>? failed = null;
        foreach (var (voice, loopVoice) in loops)
        {
            if (loopVoice.Failure is not { } why) continue;
            ReportOnce(loopVoice.ClipName, why);
            (failed ??= []).Add(voice);
        }
        if (failed == null) return;
        foreach (var voice in failed) if (loops.Remove(voice, out var v)) v.Dispose();
    }

    void ReportOnce(string clipName, string line)
    {
        if (reported.Add(clipName)) log.Warning(line);
    }

    void PumpLoop()
    {
        while (!disposed)
        {
            bool any;
            lock (gate)
            {
                if (disposed) return;
                foreach (var loopVoice in loops.Values) loopVoice.Pump();
                any = loops.Count > 0;
            }
            // A stream's buffer holds about 90 ms, so a refill every 20 ms never runs dry; with no loop playing
            // the pump only looks now and then for one to start.
            Thread.Sleep(any ? PumpEvery : IdlePumpEvery);
        }
    }

    static readonly TimeSpan PumpEvery = TimeSpan.FromMilliseconds(20);
    static readonly TimeSpan IdlePumpEvery = TimeSpan.FromMilliseconds(50);

    /// <summary>
    /// Silences everything at once, then lets the device go on a thread of its own: with a sound server,
    /// closing the device can take a second or more, and quitting must not keep the window up meanwhile. The
    /// wait is short; the process ending closes the device anyway.
    /// </summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            foreach (var loopVoice in loops.Values) loopVoice.Dispose();
            loops.Clear();
            foreach (var bank in banks.Values) bank?.StopAll();
        }
        var close = new Thread(() =>
        {
            lock (gate)
            {
                foreach (var bank in banks.Values) bank?.Dispose();
                banks.Clear();
                effects.Clear();
                Raylib.CloseAudioDevice();
            }
        })
        { IsBackground = true, Name = "Zelvane audio close" };
        close.Start();
        close.Join(CloseWait);
    }
}
