using System.Runtime.InteropServices;

namespace Engine.RaylibBackend;

/// <summary>
/// Keeps the C allocator from holding on to freed large blocks. By default glibc raises its threshold for
/// giving blocks their own mapping each time such a block is freed; the font atlases (megabytes each, made and
/// freed while the window opens) would raise it so far that later large blocks stay in the heap after they are
/// freed, and the process would carry several megabytes it no longer uses. A fixed threshold avoids that.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThresholdOption = -3;
    private const int MmapThresholdBytes = 128 * 1024;

    public static void FixLargeBlockThreshold()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            Mallopt(MmapThresholdOption, MmapThresholdBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: it keeps its own policy.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int option, int value);
}
