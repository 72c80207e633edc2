using System.Runtime.InteropServices;

namespace Mirov.Desktop;

/// <summary>Hands what a finished scene held back to the system, before the next one takes its share.</summary>
static unsafe class MemoryTrimmer
{
    const int MapThreshold = -3, ArenaMax = -8;

    // Only the GNU C library has these, and only it hoards what a software renderer frees.
    static readonly nint Library = NativeLibrary.TryLoad("libc.so.6", out var library) ? library : 0;
    static readonly delegate* unmanaged<nuint, int> Trim = (delegate* unmanaged<nuint, int>)Export("malloc_trim");
    static readonly delegate* unmanaged<int, int, int> SetOption = (delegate* unmanaged<int, int, int>)Export("mallopt");

    /// <summary>
    /// Lets all threads share two heaps. Else every thread of a software renderer gets a heap of its own, each keeps
    /// what it once needed, and a larger window leaves the game 100 MB heavier. Must come before those threads start.
    /// Blocks of 4 MB and more are mapped on their own and go back to the system when freed. Else the library raises
    /// that bound to the largest block freed so far, the renderer's textures, buffers and compiler work of scene after
    /// scene are cut from the heaps, and the gaps they leave stay: over a long play 60 to 100 MB of them, held free.
    /// Not lower: the software renderer makes and frees blocks of a megabyte or two every frame, and a fresh mapping
    /// faults in its pages each time (at 128 KB or 1 MB the busiest scene's frame at 1280x720 took a quarter longer).
    /// </summary>
    public static void ShareHeaps()
    {
        if (SetOption is null)
            return;
        SetOption(ArenaMax, 2);
        SetOption(MapThreshold, 4 << 20);
    }

    /// <summary>
    /// Collects and hands back every free page of both the managed heap and the C library's. A plain collection would
    /// keep the pages the load's garbage took, and play makes too little garbage for the collector ever to give
    /// them back: the compacting one costs a load some tens of milliseconds and spares the game some 50 MB.
    /// </summary>
    public static void GiveBack()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimHeaps();
    }

    /// <summary>Hands the pages that the C library's heaps hold free back to the system.</summary>
    public static void TrimHeaps()
    {
        if (Trim is not null)
            Trim(0);
    }

    static nint Export(string name) => Library != 0 && NativeLibrary.TryGetExport(Library, name, out var export) ? export : 0;
}
