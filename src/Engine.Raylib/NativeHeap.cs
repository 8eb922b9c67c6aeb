using System.Runtime.InteropServices;

namespace Engine.RaylibBackend;

/// <summary>
/// Settles the C allocator for a steady frame. The GL driver allocates and frees megabytes every frame (its
/// vertex and bin buffers); with glibc's defaults each large block gets its own mapping and the heap's top is
/// given back as soon as it is freed, so every frame maps, unmaps and moves the break hundreds of times and
/// touches fresh pages. Large blocks therefore stay in the heap, and once start-up is done freed memory stays for
/// the next frame. Until then what is freed at a heap's top goes back at once: the font atlases' pixels (megabytes
/// each) are made on worker threads, and what a worker's heap keeps at its top cannot be handed back later (a trim
/// gives back only the main heap's top), so keeping it from the start left megabytes resident for the whole run.
/// Threads started from here on share the heaps that exist: by default every thread that allocates gets a heap of
/// its own (up to eight a core), and the driver's threads, the font workers and the runtime's pool would each keep
/// megabytes that no other thread can reuse. The C library fixes that limit only once more than eight heaps exist,
/// so it still takes effect when set before the window opens.
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThresholdOption = -1;
    private const int TopPadOption = -2;
    private const int MmapThresholdOption = -3;
    private const int ArenaMaxOption = -8;

    /// <summary>The largest threshold glibc accepts on 64 bits: only blocks above it get their own mapping.</summary>
    private const int MmapThresholdBytes = 32 * 1024 * 1024;

    /// <summary>Free memory at the heap's top up to this much is kept for the next frame.</summary>
    private const int TrimThresholdBytes = 128 * 1024 * 1024;

    /// <summary>The heap grows in steps of at least this much.</summary>
    private const int TopPadBytes = 4 * 1024 * 1024;

    /// <summary>New threads allocate from the heaps already made rather than from heaps of their own.</summary>
    private const int MaxHeaps = 1;

    /// <summary>Makes the threads started from here on share the heaps that exist; called before the window opens.</summary>
    public static void ShareHeaps()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // A fixed threshold also keeps glibc from raising the trim threshold as large blocks are freed.
            Mallopt(MmapThresholdOption, MmapThresholdBytes);
            Mallopt(ArenaMaxOption, MaxHeaps);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: it keeps its own policy.
        }
    }

    /// <summary>Hands back to the system what start-up has freed, then keeps freed memory for the frames to come.</summary>
    public static void KeepForSteadyFrames()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallocTrim(0);
            Mallopt(TrimThresholdOption, TrimThresholdBytes);
            Mallopt(TopPadOption, TopPadBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int option, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
