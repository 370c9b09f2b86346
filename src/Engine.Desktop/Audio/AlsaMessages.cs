using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Keyhollow.Engine.Desktop.Audio;

/// <summary>
/// ALSA writes a line to stderr for every device it probes and cannot open: a dozen or more on
/// every start of a machine without a sound card. The game says once, in its log, that it runs
/// silent, so ALSA's own lines are dropped for the whole process.
/// </summary>
internal static unsafe class AlsaMessages
{
    private static nint _library;

    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || _library != 0 || !NativeLibrary.TryLoad("libasound.so.2", out var library))
            return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            NativeLibrary.Free(library);
            return;
        }
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
        // Kept loaded: were the sound library to unload its own copy, ALSA would forget the handler.
        _library = library;
    }

    // ALSA calls this with further printf arguments, which a handler that never reads them may leave alone.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
