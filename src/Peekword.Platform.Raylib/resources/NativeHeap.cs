using System.Runtime.InteropServices;

namespace Peekword.Platform.Raylib.Resources;

/// <summary>
/// Gives the C heap's free pages back to the system after pictures and atlases are let go. The software
/// GL driver keeps textures in the C heap, and glibc otherwise holds on to the freed space of a level's
/// photos, so memory would creep up level after level.
/// </summary>
internal static partial class NativeHeap
{
    static bool pending, unavailable;

    /// <summary>Binds the trim call now: binding a native call makes a little garbage, which the first frame that lets something go would make mid-play.</summary>
    public static void Bind()
    {
        NoteReleased();
        TrimIfReleased();
    }

    /// <summary>Something large was freed; the heap is trimmed at the end of the frame.</summary>
    public static void NoteReleased() => pending = true;

    public static void TrimIfReleased()
    {
        if (!pending || unavailable) return;
        pending = false;
        if (!OperatingSystem.IsLinux()) { unavailable = true; return; }
        try { _ = MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { unavailable = true; } // not glibc
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")] private static partial int MallocTrim(nuint pad);
}
