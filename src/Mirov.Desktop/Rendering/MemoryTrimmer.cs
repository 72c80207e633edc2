using System.Runtime.InteropServices;

namespace Mirov.Desktop;

/// <summary>Hands what a finished scene held back to the system, before the next one takes its share.</summary>
static unsafe class MemoryTrimmer
{
    // Only the GNU C library has this, and only it hoards what a software renderer frees.
    static readonly delegate* unmanaged<nuint, int> Trim =
        NativeLibrary.TryLoad("libc.so.6", out var library) && NativeLibrary.TryGetExport(library, "malloc_trim", out var export) ? (delegate* unmanaged<nuint, int>)export : null;

    public static void GiveBack()
    {
        GC.Collect();
        if (Trim is not null)
            Trim(0);
    }
}
