using System.Runtime.InteropServices;

namespace Peekword.Platform.Raylib.Resources;

/// <summary>
/// Gives the C heap's free pages back to the system after pictures and atlases are let go. The software
/// GL driver keeps textures in the C heap, and glibc otherwise holds on to the freed space of a level's
/// photos, so memory would creep up level after level. The driver's first frames of a new screen build and
/// free more (its shaders for what the screen draws), so the heap is trimmed once more half a second later.
/// </summary>
internal static partial class NativeHeap
{
    const int SettleFrames = 30;
    static bool pending, unavailable;
    static int settling;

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
        bool settled = settling > 0 && --settling == 0;
        if (!(pending || settled) || unavailable) return;
        if (pending) settling = SettleFrames;
        pending = false;
        if (!OperatingSystem.IsLinux()) { unavailable = true; return; }
        try { _ = MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { unavailable = true; } // not glibc
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")] private static partial int MallocTrim(nuint pad);
}
