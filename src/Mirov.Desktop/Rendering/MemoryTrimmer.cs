using System.Runtime.InteropServices;

namespace Mirov.Desktop;

/// <summary>Hands what a finished scene held back to the system, before the next one takes its share.</summary>
static unsafe class MemoryTrimmer
{
    const int ArenaMax = -8;

    // Only the GNU C library has these, and only it hoards what a software renderer frees.
    static readonly nint Library = NativeLibrary.TryLoad("libc.so.6", out var library) ? library : 0;
    static readonly delegate* unmanaged<nuint, int> Trim = (delegate* unmanaged<nuint, int>)Export("malloc_trim");
    static readonly delegate* unmanaged<int, int, int> SetOption = (delegate* unmanaged<int, int, int>)Export("mallopt");

    /// <summary>
    /// Lets all threads share two heaps. Else every thread of a software renderer gets a heap of its own, each keeps
    /// what it once needed, and a larger window leaves the game 100 MB heavier. Must come before those threads start.
    /// </summary>
    public static void ShareHeaps()
    {
        if (SetOption is not null)
            SetOption(ArenaMax, 2);
    }

    public static void GiveBack()
    {
        GC.Collect();
        if (Trim is not null)
            Trim(0);
    }

    static nint Export(string name) => Library != 0 && NativeLibrary.TryGetExport(Library, name, out var export) ? export : 0;
}
