using System.Runtime.InteropServices;

namespace Engine.RaylibBackend;

/// <summary>
/// Gives the C heap's free pages back to the system once a minute, off the frame. The GL driver and the
/// window library allocate and free on the render thread all the time, and glibc keeps most of what they
/// free: a long session's resident memory crept up by most of a megabyte a minute that way.
/// Linux with glibc only; elsewhere (or without the call) it does nothing.
/// </summary>
internal sealed partial class NativeHeapTrimmer : IDisposable
{
    private static readonly TimeSpan Period = TimeSpan.FromMinutes(1);
    private readonly Timer? _timer;
    private static bool s_unavailable;

    public NativeHeapTrimmer()
    {
        if (!OperatingSystem.IsLinux()) return;
        _timer = new Timer(static _ => Trim(), null, Period, Period);
    }

    private static void Trim()
    {
        if (s_unavailable) return;
        try { MallocTrim(0); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            s_unavailable = true; // another C library (musl): its heap is its own business
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    public void Dispose() => _timer?.Dispose();
}
