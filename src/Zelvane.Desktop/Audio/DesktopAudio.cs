using Raylib_cs;
using Zelvane.Engine;

namespace Zelvane.Desktop.Audio;

/// <summary>Opens the audio device and gives the game its sound port; silent when there is no device.</summary>
public static class DesktopAudio
{
    /// <summary>
    /// Starts opening the audio device on a worker, so a slow sound server does not hold up the window, which
    /// opens meanwhile; <see cref="Create"/> waits for it. The device is independent of the window.
    /// </summary>
    public static Task<bool> OpenDevice() => Task.Run(() =>
    {
        AlsaMessages.Quieten();
        Raylib.InitAudioDevice();
        return (bool)Raylib.IsAudioDeviceReady();
    });

    /// <param name="device">The device being opened (<see cref="OpenDevice"/>); true when it is ready.</param>
    public static ISoundPort Create(Log log, Task<bool> device)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(device);
        // Clips are made when first played (loops on a worker, so the frame does not wait), not all at start.
        var clips = new ClipCache();
        var ready = device.GetAwaiter().GetResult();
        AlsaMessages.Report(log);
        if (!ready)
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
