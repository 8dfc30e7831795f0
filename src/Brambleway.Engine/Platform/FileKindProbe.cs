using System.Runtime.InteropServices;

namespace Brambleway.Engine.Platform;

/// <summary>
/// Tells regular files from pipes and devices. .NET reports a FIFO or /dev/zero as an ordinary
/// file of length 0, and opening a FIFO blocks until a writer comes, so the type bits are read
/// from the operating system itself.
/// </summary>
internal static class FileKindProbe
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x0001;
    private const int TypeMask = 0xF000;
    private const int TypeRegular = 0x8000;
    private const int TypeDirectory = 0x4000;

    public static FileKind Of(string path)
    {
        if (Directory.Exists(path)) return FileKind.Directory;
        if (!File.Exists(path)) return FileKind.Missing;
        int? mode = ModeBits(path);
        if (mode is not { } m) return FileKind.Regular;
        return (m & TypeMask) switch
        {
            TypeRegular => FileKind.Regular,
            TypeDirectory => FileKind.Directory,
            _ => FileKind.Special,
        };
    }

    /// <summary>The st_mode bits, following links; null where the platform has no such call (Windows has no FIFOs in the file tree).</summary>
    private static int? ModeBits(string path)
    {
        try
        {
            // statx has one layout on every Linux architecture (stx_mode is a u16 at byte 28);
            // the Darwin stat struct starts with a 32-bit st_dev and then the u16 st_mode.
            var buffer = new byte[512];
            if (OperatingSystem.IsLinux())
                return Statx(AtFdCwd, path, 0, StatxType, buffer) == 0 ? BitConverter.ToUInt16(buffer, 28) : null;
            if (OperatingSystem.IsMacOS())
                return (RuntimeInformation.ProcessArchitecture == Architecture.X64 ? StatDarwinX64(path, buffer) : StatDarwin(path, buffer)) == 0
                    ? BitConverter.ToUInt16(buffer, 4) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // An old C library without statx: fall back to what .NET reports.
        }
        return null;
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int Statx(int dirFd, string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", EntryPoint = "stat", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int StatDarwin(string path, byte[] buffer);

    [DllImport("libc", EntryPoint = "stat$INODE64", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int StatDarwinX64(string path, byte[] buffer);
}
