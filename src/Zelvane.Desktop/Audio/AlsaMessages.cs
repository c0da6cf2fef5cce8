using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Zelvane.Engine;

namespace Zelvane.Desktop.Audio;

/// <summary>
/// The sound library prints a line to the terminal for every device it tries and does not find (dozens on a
/// machine without a sound card). Its lines are counted instead; the game says in one line of its own what
/// they came to.
/// </summary>
internal static unsafe class AlsaMessages
{
    static int count;

    /// <summary>Whether libasound is there to be quietened (it is not on a machine without it, nor outside Linux).</summary>
    public static bool Quieten()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var lib)) return false;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set)) return false;
        // The handler is variadic in C; ignoring every argument, a plain function serves for it.
        ((delegate* unmanaged<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)set)(&Count);
        return true;
    }

    /// <summary>Lines the library wanted to print since <see cref="Quieten"/>.</summary>
    public static int Hushed => Volatile.Read(ref count);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Count(nint file, int line, nint function, int error, nint format) => Interlocked.Increment(ref count);

    /// <summary>The one line for the log, when the library had anything to say.</summary>
    public static void Report(Log log)
    {
        if (Hushed > 0) log.Message($"[Audio] The sound library reported {Hushed} problems looking for a device (details hushed)");
    }
}
