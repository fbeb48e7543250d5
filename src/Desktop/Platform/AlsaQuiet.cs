using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Kagejin.Desktop.Platform;

/// <summary>
/// Keeps the ALSA library from printing its own errors while the sound device is looked for (on a
/// machine without a sound card it prints a screenful); the game logs one line of its own instead.
/// </summary>
static unsafe class AlsaQuiet
{
    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    static extern int SetHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    // the real handler takes more arguments (printf style); ignoring them is safe with the C calling convention
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Ignore(sbyte* file, int line, sbyte* function, int err, sbyte* format) { }

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { SetHandler(&Ignore); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
