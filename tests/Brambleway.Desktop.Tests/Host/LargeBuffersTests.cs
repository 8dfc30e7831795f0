/*
 * Checks that glibc accepts the setting that gives large buffers their own mappings; skipped on
 * systems other than Linux.
 */
using Brambleway.Desktop.Host;

namespace Brambleway.Desktop.Tests.Host;

public class LargeBuffersTests
{
    [SkippableFact]
    public void TheCLibraryTakesTheSettingOnLinux()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The setting is glibc's.");
        Assert.True(LargeBuffers.MapOnTheirOwn(), "mallopt was not reached: the game's large buffers would stay in the C heap");
    }
}
