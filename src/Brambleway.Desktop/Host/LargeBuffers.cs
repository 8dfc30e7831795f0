using System.Runtime.InteropServices;

namespace Brambleway.Desktop.Host;

/// <summary>
/// Makes the C library map every large block (atlas pages while they load, textures in software GL,
/// sound buffers) on its own and unmap it when freed. glibc's default raises that bound each time a
/// large block is freed, so the next pages and textures land in its heap, where freeing them gives
/// nothing back: about 13 MB of a warm start's peak. Elsewhere (another C library, Windows, macOS)
/// nothing changes.
/// </summary>
internal static partial class LargeBuffers
{
    private const int MmapThresholdOption = -3; // glibc's M_MMAP_THRESHOLD
    internal const int MappedFromBytes = 128 * 1024;

    /// <summary>True when the C library took the setting.</summary>
    public static bool MapOnTheirOwn()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return mallopt(MmapThresholdOption, MappedFromBytes) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int option, int value);
}
