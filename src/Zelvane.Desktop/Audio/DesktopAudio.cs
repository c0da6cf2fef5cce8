using Raylib_cs;
using Zelvane.Engine;

namespace Zelvane.Desktop.Audio;

/// <summary>Opens the audio device and gives the game its sound port; silent when there is no device.</summary>
public static class DesktopAudio
{
    public static ISoundPort Create(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        // Clips are made when first played (loops on a worker, so the frame does not wait), not all at start.
        var clips = new ClipCache();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("[Audio] No audio device; running silent");
            return new SilentSoundPort(clips);
        }
        // Larger stream buffers give the pump thread slack; loops do not need low latency.
        Raylib.SetAudioStreamBufferSizeDefault(4096);
        var port = new RaylibSoundPort(clips, log);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => port.Dispose();
        return port;
    }
}
