using System.Text;
using Brambleway.Engine.Platform;
using Brambleway.Engine.Platform.Testing;

namespace Brambleway.Engine.Tests.Platform;

public sealed class AtomicWriteTests : IDisposable
{
    private static readonly byte[] OldContent = Encoding.UTF8.GetBytes("{\"old\":1}");
    private static readonly byte[] NewContent = Encoding.UTF8.GetBytes("{\"new\":2, \"longer\":\"than the old one\"}");

    private readonly TempFolder _folder = new();
    private readonly string _target;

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
        for (int position = 0; position <= NewContent.Length; position++)
        {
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
            if (position < NewContent.Length)
            {
                // The crash leaves the half-written scratch file, as a real one would.
                Assert.Equal(NewContent[..position], File.ReadAllBytes(_target + FileSystemExtensions.TempSuffix));
            }
        }

        // And the next write after the restart goes through over the stale scratch file.
        PhysicalFileSystem.Instance.WriteAtomic(_target, NewContent);
        Assert.Equal(NewContent, File.ReadAllBytes(_target));
        Assert.Equal(new[] { "save.json" }, _folder.FileNames());
    }

    [Fact]
    public void DiskFullAtAnyByteKeepsTheOldFileAndRemovesTheScratchFile()
    {
        for (int position = 0; position < NewContent.Length; position++)
        {
            var disk = new FaultyFileSystem();
            disk.FailWritesAfter(position);

            Assert.Throws<IOException>(() => disk.WriteAtomic(_target, NewContent));

            Assert.Equal(OldContent, File.ReadAllBytes(_target));
            Assert.Equal(new[] { "save.json" }, _folder.FileNames());
        }
    }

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
