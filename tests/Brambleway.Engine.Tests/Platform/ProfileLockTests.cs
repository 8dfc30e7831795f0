/*
 * Checks how a profile is guarded against two running copies. ProfileLock.TryAcquire returns a
 * lock, or null with a reason, and disposing the lock frees the profile. A SettingsStore made
 * read-only still works in memory but leaves the disk alone.
 */
using Brambleway.Engine.Platform;

namespace Brambleway.Engine.Tests.Platform;

public sealed class ProfileLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ASecondCopyOnTheSameProfileIsToldOneIsRunningUntilTheFirstLetsGo()
    {
        string path = _folder.File(ProfileLock.FileName);

        using (var first = ProfileLock.TryAcquire(path, out string? none))
        {
            Assert.NotNull(first);
            Assert.Null(none);

            // The first lock is still held here, and a second attempt fails even within the same
            // process.
            Assert.Null(ProfileLock.TryAcquire(path, out string? problem));
            Assert.Contains("already running", problem);
        }

        using var next = ProfileLock.TryAcquire(path, out _);
        Assert.NotNull(next);
    }

    [Fact]
    public void AProfileThatCannotHoldALockSaysWhyRatherThanClaimingAnotherCopy()
    {
        // A folder at the lock's path stops the file from being created, which must not be
        // reported as another running copy.
        Directory.CreateDirectory(_folder.File(ProfileLock.FileName));

        Assert.Null(ProfileLock.TryAcquire(_folder.File(ProfileLock.FileName), out string? problem));
        Assert.Contains("cannot be created", problem);
    }

    [Fact]
    public void AStoreMadeReadOnlyKeepsChangesInMemoryAndWritesNothing()
    {
        string file = _folder.File(SettingsStore.DefaultFileName);
        var log = new MemoryLogSink();
        var store = new SettingsStore(PhysicalFileSystem.Instance, file, new Log(log));
        store.MakeReadOnly("another copy of the game is already running with this profile");
        store.SetInt("isSound", 0);

        Assert.False(store.Save());
        // Saving twice shows that the refusal is logged once, as Assert.Single checks below.
        Assert.False(store.Save());
        Assert.Equal(0, store.GetInt("isSound", 1));
        Assert.False(File.Exists(file));
        Assert.Contains("already running", Assert.Single(log.Lines).Line);
    }
}
