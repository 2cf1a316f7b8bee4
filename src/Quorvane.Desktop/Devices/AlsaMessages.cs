using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quorvane.Desktop;

/// <summary>
/// Keeps the complaints of ALSA, Linux's sound library, off the terminal. Where there is no sound card, it prints a
/// screenful while the audio device is looked for; the game says in one line of its own that it plays in silence.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    private const string Library = "libasound.so.2";

    /// <summary>Hands every later message of the library to a handler that drops it, if the library is there.</summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out var library))
            return;
        try
        {
            snd_lib_error_set_handler(&Drop);
        }
        catch (EntryPointNotFoundException)
        {
            // A library of that name without the handler is not the one that prints.
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }

    /// <summary>
    /// The library calls this with a format and its values, as a variadic function; the values that follow are simply
    /// never read.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(nint file, int line, nint function, int error, nint format) { }

    [LibraryImport(Library)]
    private static partial int snd_lib_error_set_handler(
        delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler
    );
}
