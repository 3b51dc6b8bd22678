using System.Runtime.InteropServices;

namespace Glint.Desktop;

/// <summary>
/// Tunes the C library's allocator (glibc on Linux) for the window before anything large is allocated. The
/// software graphics layer keeps every texture and buffer in ordinary allocations, and makes and frees large
/// scratch ones while pictures are painted; glibc's defaults hold on to that freed memory.
/// </summary>
internal static unsafe class NativeHeap
{
    // glibc's mallopt parameters.
    private const int ArenaMax = -8;
    private const int MmapThreshold = -3;

    /// <summary>
    /// Allocations of 128 KB and more get pages of their own, handed back when they are freed: by default glibc
    /// raises that threshold to the largest block freed so far (megabytes once a few textures have come and gone),
    /// after which freed texture memory stays in the heap, resident, as holes a later allocation may never fill.
    /// </summary>
    public const int LargeBlockBytes = 128 * 1024;

    /// <summary>
    /// Threads share at most this many heaps: glibc gives each thread that allocates an arena of its own (up to
    /// eight per processor), and the graphics layer's many worker threads each keep one partly filled.
    /// </summary>
    public const int Arenas = 2;

    private static delegate* unmanaged[Cdecl]<nuint, int> s_Trim;

    /// <summary>True when <see cref="Trim"/> can hand memory back (glibc's allocator, after <see cref="Configure"/>).</summary>
    public static bool CanTrim => s_Trim != null;

    /// <summary>
    /// Applies the settings; false where the allocator is not glibc's (nothing changes there). Also finds the
    /// allocator's trim for <see cref="Trim"/>.
    /// </summary>
    public static bool Configure()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)) return false;
        if (NativeLibrary.TryGetExport(libc, "malloc_trim", out var trim)) s_Trim = (delegate* unmanaged[Cdecl]<nuint, int>)trim;
        if (!NativeLibrary.TryGetExport(libc, "mallopt", out var export)) return false;
        var mallopt = (delegate* unmanaged[Cdecl]<int, int, int>)export;
        var large = mallopt(MmapThreshold, LargeBlockBytes);
        var arenas = mallopt(ArenaMax, Arenas);
        return large == 1 && arenas == 1;
    }

    /// <summary>
    /// Hands the free pages inside the allocator's heaps back to the system (the pages stay mapped and come back
    /// zeroed when used again); true when any were. Takes a few milliseconds for a heap of tens of megabytes and
    /// locks each heap meanwhile, so it is run off the frame. Nothing happens where <see cref="CanTrim"/> is false.
    /// </summary>
    public static bool Trim() => s_Trim != null && s_Trim(0) == 1;
}
