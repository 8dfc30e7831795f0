/*
 * Checks that WriteAtomic leaves a file either wholly old or wholly new, wherever the write stops.
 * Every test starts with save.json holding the old content in a temporary folder of its own.
 * Successful writes go through PhysicalFileSystem, while FaultyFileSystem stops a write at a
 * chosen byte or step. A simulated crash leaves a partial scratch file behind, whereas an ordinary
 * IOException must also clean it up.
 */
using System.Text;
using Brambleway.Engine.Platform;
using Brambleway.Engine.Platform.Testing;

namespace Brambleway.Engine.Tests.Platform;

public sealed class AtomicWriteTests : IDisposable
{
    private static readonly byte[] OldContent = Encoding.UTF8.GetBytes("{\"old\":1}");
    /// <summary>
    /// Differs from the old content in length as well as text, so a partial or mixed file cannot
    /// equal either one.
    /// </summary>
    private static readonly byte[] NewContent = Encoding.UTF8.GetBytes("{\"new\":2, \"longer\":\"than the old one\"}");

    private readonly TempFolder _folder = new();
    private readonly string _target;

    /// <summary>
    /// xUnit creates a new instance for each test case, so each one gets its own folder and a fresh
    /// old file.
    /// </summary>
    public AtomicWriteTests()
    {
        _target = _folder.File("save.json");
        File.WriteAllBytes(_target, OldContent);
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void WriteReplacesTheFileAndLeavesNoScratchFile()
    {
        PhysicalFileSystem.Instance.WriteAtomic(_target, NewContent);

        Assert.Equal(NewContent, File.ReadAllBytes(_target));
        Assert.Equal(new[] { "save.json" }, _folder.FileNames());
    }

    [Fact]
    public void WriteCreatesTheMissingFolder()
    {
        string nested = Path.Combine(_folder.Path, "a", "b", "save.json");

        PhysicalFileSystem.Instance.WriteAtomic(nested, NewContent);

        Assert.Equal(NewContent, File.ReadAllBytes(nested));
    }

    [Fact]
    public void CrashAtAnyByteOfTheWriteKeepsTheOldFileWhole()
    {
        // The position is the number of bytes let through. The loop includes the full length,
        // where the write must succeed, so the boundary itself is tested.
        for (int position = 0; position <= NewContent.Length; position++)
        {
            // The last round replaces the target, and this reset keeps every round independent of
            // the one before.
            File.WriteAllBytes(_target, OldContent);
            var disk = new FaultyFileSystem();
            disk.CrashAfter(position);

            if (position < NewContent.Length)
                Assert.Throws<SimulatedCrashException>(() => disk.WriteAtomic(_target, NewContent));
            else
                disk.WriteAtomic(_target, NewContent); // the limit is only reached, not passed

            disk.Restart();
            byte[] expected = position < NewContent.Length ? OldContent : NewContent;
            Assert.Equal(expected, disk.ReadAllBytes(_target));
            // Scratch names are the target's name, the suffix, then a dash and a tail that varies.
            // At position 0 a scratch file must still exist, though empty.
            var scratch = Directory.GetFiles(_folder.Path, "save.json" + FileSystemExtensions.TempSuffix + "-*");
            if (position < NewContent.Length)
            {
                // The crash leaves the half-written scratch file, as a real one would.
                Assert.Equal(NewContent[..position], File.ReadAllBytes(Assert.Single(scratch)));
            }
            // Cleared so that the next round's Assert.Single sees only its own scratch file.
            foreach (var stale in scratch) File.Delete(stale);
        }
    }

    [Fact]
    public void AScratchNameInUseOrALinkPlantedUnderTheOldFixedNameIsNeverWrittenThrough()
    {
        string victim = _folder.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        // The link has the bare suffix with no tail. A write that opened this name would follow
        // the link and overwrite the victim.
        File.CreateSymbolicLink(_target + FileSystemExtensions.TempSuffix, victim);
        // A scratch file another copy of the game is still filling.
        string other = FileSystemExtensions.ScratchName(_target);
        File.WriteAllText(other, "half");

        PhysicalFileSystem.Instance.WriteAtomic(_target, NewContent);

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal("half", File.ReadAllText(other));
        Assert.Equal(NewContent, File.ReadAllBytes(_target));
        Assert.NotEqual(other, FileSystemExtensions.ScratchName(_target));
    }

    [Fact]
    public void ScratchFilesAreCreatedExclusively()
    {
        string taken = _folder.File("taken");
        File.WriteAllText(taken, "x");

        // Opening must fail because the file exists. Dispose matters only if it opens after all:
        // it releases the handle so the folder can be deleted.
        Assert.Throws<IOException>(() => PhysicalFileSystem.Instance.OpenWrite(taken).Dispose());
        Assert.Equal("x", File.ReadAllText(taken));
    }

    [Fact]
    public void DiskFullAtAnyByteKeepsTheOldFileAndRemovesTheScratchFile()
    {
        // Stops short of the full length, because there all the bytes fit and nothing fails. The
        // target needs no reset, as each round must leave it old.
        for (int position = 0; position < NewContent.Length; position++)
        {
            var disk = new FaultyFileSystem();
            disk.FailWritesAfter(position);

            Assert.Throws<IOException>(() => disk.WriteAtomic(_target, NewContent));

            Assert.Equal(OldContent, File.ReadAllBytes(_target));
            // After a full disk the program is still running, so unlike in the crash test the
            // scratch file has to be gone.
            Assert.Equal(new[] { "save.json" }, _folder.FileNames());
        }
    }

    /// <summary>
    /// The failures fall at different stages: before a scratch file exists, after its data is
    /// written, and at the final swap. The outcome must be the same for all.
    /// </summary>
    [Theory]
    [InlineData(FileOperation.OpenWrite)]   // the scratch file cannot be created
    [InlineData(FileOperation.FlushToDisk)] // the data never reaches the disk
    [InlineData(FileOperation.Move)]        // the target is locked by another program
    public void FailingStepKeepsTheOldFileAndRemovesTheScratchFile(FileOperation failing)
    {
        var disk = new FaultyFileSystem();
        disk.FailOn(failing);

        Assert.Throws<IOException>(() => disk.WriteAtomic(_target, NewContent));

        Assert.Equal(OldContent, File.ReadAllBytes(_target));
        Assert.Equal(new[] { "save.json" }, _folder.FileNames());
    }
}
