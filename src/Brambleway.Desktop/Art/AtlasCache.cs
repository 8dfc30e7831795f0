using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Brambleway.Engine.Rendering;
using Brambleway.Engine.Rendering.Text;

namespace Brambleway.Desktop.Art;

/// <summary>
/// The atlas on disk, one file per scale: a header with the content key, the regions, then each page's pixels
/// with runs of transparent pixels squeezed out, and a checksum. Deflate made files a fifth the
/// size but inflating took ~25 ms a page; skipping zero runs decodes at memory speed, and the
/// transparent gutters are most of what compression won. Anything unexpected means "rebuild".
/// Written to a temporary file and renamed, so a crash never leaves a half-written cache behind.
/// </summary>
internal static class AtlasCache
{
    /// <summary>Bump whenever the pipeline's output for the same content changes.</summary>
    public const int PipelineVersion = 6;

    private static readonly byte[] Magic = "BWATLAS1"u8.ToArray();
    private const uint EndMark = 0x21444E45; // "END!"
    private const int KeyLength = 32;

    public static byte[] ComputeKey(SpriteCatalog catalog, string fontPath, float scale)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var header = $"atlas v{PipelineVersion} scale {BitConverter.SingleToInt32Bits(scale)} pad {AtlasBuilder.Padding} page {AtlasBuilder.MaxPageSize} tiers {string.Join(',', AtlasBuilder.TierCanvasEm)} ui {AtlasBuilder.UiPrefix}";
        hash.AppendData(Encoding.UTF8.GetBytes(header));
        AppendFile(hash, Path.Combine(catalog.ArtFolder, SpriteCatalog.ManifestFileName));
        foreach (var source in catalog.Sources)
        {
            hash.AppendData(Encoding.UTF8.GetBytes("\n" + source.Name + "\n" + source.File + "\n"));
            AppendFile(hash, source.FullPath);
        }
        AppendFile(hash, fontPath);
        return hash.GetHashAndReset();
    }

    /// <summary>
    /// One file per scale, so switching between a window and full screen finds both cached. The
    /// name does not depend on the content, so the file can be read while the content is hashed;
    /// the key inside it decides whether it is used.
    /// </summary>
    public static string FileFor(string cacheFolder, float scale) =>
        Path.Combine(cacheFolder, string.Create(CultureInfo.InvariantCulture, $"atlas-x{MathF.Round(scale * 1000f):0}.bin"));

    /// <summary>
    /// The cached atlas in <paramref name="file"/>, or null with the reason (null when there is no file).
    /// Only the pages of groups <paramref name="decode"/> takes (all when it is null) are read; the
    /// others stay on disk, marked with where they are, for <see cref="TryReadPages"/> when a scene needs them.
    /// </summary>
    public static CachedAtlas? TryRead(string file, out string? why, Func<string, bool>? decode = null)
    {
        why = null;
        if (!File.Exists(file)) return null;
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            using var r = new BinaryReader(stream, Encoding.UTF8);
            if (!r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic) || r.ReadInt32() != PipelineVersion)
                return Fail("it was written by another pipeline version", out why);
            var key = r.ReadBytes(KeyLength);
            if (key.Length != KeyLength) return Fail("it is cut short", out why);

            var regions = new Dictionary<string, AtlasRegion>(StringComparer.Ordinal);
            var regionCount = r.ReadInt32();
            for (var i = 0; i < regionCount; i++) regions[r.ReadString()] = ReadRegion(r);

            var tierCount = r.ReadInt32();
            if (tierCount is < 1 or > 16) return Fail("its font tier count is impossible", out why);
            var tierEm = new float[tierCount];
            var tiers = new Dictionary<char, GlyphRegion>[tierCount];
            for (var t = 0; t < tierCount; t++)
            {
                tierEm[t] = r.ReadSingle();
                var glyphCount = r.ReadInt32();
                tiers[t] = new Dictionary<char, GlyphRegion>(Math.Clamp(glyphCount, 0, 1024));
                for (var g = 0; g < glyphCount; g++)
                {
                    var code = (char)r.ReadUInt16();
                    tiers[t][code] = new GlyphRegion(code, tierEm[t], r.ReadSingle(), r.ReadSingle(), ReadRegion(r), ReadRegion(r));
                }
            }

            var problems = new List<string>();
            var problemCount = r.ReadInt32();
            for (var i = 0; i < problemCount; i++) problems.Add(r.ReadString());

            var pageCount = r.ReadInt32();
            if (pageCount is < 0 or > 256) return Fail("its page count is impossible", out why);
            var stored = new (int Width, int Height, ulong Checksum, NativeBuffer? Bytes)[pageCount];
            var groups = new string[pageCount];
            var leftOnDisk = new (long Offset, int Length)[pageCount];
            try
            {
                for (var p = 0; p < pageCount; p++)
                {
                    var width = r.ReadInt32();
                    var height = r.ReadInt32();
                    groups[p] = r.ReadString();
                    var length = r.ReadInt32();
                    var checksum = r.ReadUInt64();
                    if (width <= 0 || height <= 0 || width > AtlasBuilder.HardMaxSize || height > AtlasBuilder.HardMaxSize || length < 0
                        || length > stream.Length - stream.Position)
                        return Fail($"page {p} has an impossible size", out why);
                    if (decode is not null && !decode(groups[p]))
                    {
                        stored[p] = (width, height, checksum, null);
                        leftOnDisk[p] = (stream.Position, length);
                        stream.Seek(length, SeekOrigin.Current);
                        continue;
                    }
                    stored[p] = (width, height, checksum, new NativeBuffer(length));
                    if (!stored[p].Bytes!.FillFrom(stream)) return Fail($"page {p} is cut short", out why);
                }
                if (r.ReadUInt32() != EndMark) return Fail("it does not end where it should", out why);

                var pages = new AtlasPage[pageCount];
                var damaged = -1;
                Parallel.For(0, pageCount, p =>
                {
                    var (width, height, checksum, bytes) = stored[p];
                    if (bytes is null)
                    {
                        pages[p] = new AtlasPage(width, height, Array.Empty<byte>()) { Group = groups[p], Stored = (leftOnDisk[p].Offset, leftOnDisk[p].Length, checksum) };
                        pages[p].ReleasePixels();
                        return;
                    }
                    var rgba = new NativeBuffer(width * height * 4);
                    if (ZeroRuns.TryDecode(bytes.Span, rgba.Span) && Checksum(rgba.Span) == checksum) pages[p] = new AtlasPage(width, height, rgba) { Group = groups[p] };
                    else
                    {
                        damaged = p;
                        rgba.Dispose();
                    }
                    // Handed straight back: the encoded pages are half as big again as the pages themselves.
                    bytes.Dispose();
                });
                if (damaged >= 0)
                {
                    foreach (var page in pages) page?.ReleasePixels();
                    return Fail($"page {damaged} is damaged (it does not decode or fails its checksum)", out why);
                }
                return new CachedAtlas(key, pages, regions, tierEm, tiers, problems);
            }
            finally
            {
                foreach (var page in stored) page.Bytes?.Dispose();
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException or OverflowException)
        {
            return Fail(e.Message, out why);
        }
    }

    /// <summary>
    /// Reads back pages <see cref="TryRead"/> left on disk, from the same file written for
    /// <paramref name="key"/>. Null with the reason when the file changed, went or is damaged there.
    /// </summary>
    public static NativeBuffer[]? TryReadPages(string file, byte[] key, IReadOnlyList<AtlasPage> pages, out string? why)
    {
        why = null;
        var result = new NativeBuffer[pages.Count];
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            using var r = new BinaryReader(stream, Encoding.UTF8);
            if (!r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic) || r.ReadInt32() != PipelineVersion
                || !r.ReadBytes(KeyLength).AsSpan().SequenceEqual(key))
                return FailPages("it was written again for other content", result, out why);
            for (var i = 0; i < pages.Count; i++)
            {
                var page = pages[i];
                if (page.Stored is not { } at || at.Offset < 0 || at.Offset + at.Length > stream.Length)
                    return FailPages($"a {page.Width}x{page.Height} page is not where it was", result, out why);
                stream.Position = at.Offset;
                using var bytes = new NativeBuffer(at.Length);
                if (!bytes.FillFrom(stream)) return FailPages("a page is cut short", result, out why);
                result[i] = new NativeBuffer(page.Width * page.Height * 4);
                if (!ZeroRuns.TryDecode(bytes.Span, result[i].Span) || Checksum(result[i].Span) != at.Checksum)
                    return FailPages($"a {page.Width}x{page.Height} page of '{page.Group}' is damaged (it does not decode or fails its checksum)", result, out why);
            }
            return result;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return FailPages(e.Message, result, out why);
        }
    }

    private static NativeBuffer[]? FailPages(string reason, NativeBuffer[] read, out string why)
    {
        foreach (var buffer in read) buffer?.Dispose();
        why = reason;
        return null;
    }

    /// <summary>Writes the atlas atomically, replacing the file. Returns why it failed, or null.</summary>
    public static string? Write(string file, byte[] key, ArtAtlas atlas, int catalogProblemCount)
    {
        var folder = Path.GetDirectoryName(file)!;
        var temp = $"{file}.{Environment.ProcessId}.tmp";
        var at = Array.Empty<(long Offset, int Length, ulong Checksum)>();
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            using (var w = new BinaryWriter(stream, Encoding.UTF8))
            {
                w.Write(Magic);
                w.Write(PipelineVersion);
                w.Write(key);
                w.Write(atlas.Regions.Count);
                foreach (var (name, region) in atlas.Regions)
                {
                    w.Write(name);
                    WriteRegion(w, region);
                }
                w.Write(atlas.Font.TierEmPx.Count);
                for (var t = 0; t < atlas.Font.TierEmPx.Count; t++)
                {
                    w.Write(atlas.Font.TierEmPx[t]);
                    var tier = atlas.Font.Tier(t);
                    w.Write(tier.Count);
                    foreach (var g in tier.Values)
                    {
                        w.Write((ushort)g.Code);
                        w.Write(g.OffsetX);
                        w.Write(g.OffsetY);
                        WriteRegion(w, g.Fill);
                        WriteRegion(w, g.Outline);
                    }
                }
                // Catalogue problems are found again on every load; only the rasteriser's are kept.
                w.Write(atlas.Problems.Count - catalogProblemCount);
                for (var i = catalogProblemCount; i < atlas.Problems.Count; i++) w.Write(atlas.Problems[i]);

                w.Write(atlas.Pages.Count);
                var encoded = new (byte[] Bytes, ulong Checksum)[atlas.Pages.Count];
                at = new (long, int, ulong)[atlas.Pages.Count];
                Parallel.For(0, encoded.Length, p => encoded[p] = (ZeroRuns.Encode(atlas.Pages[p].Rgba), Checksum(atlas.Pages[p].Rgba)));
                for (var p = 0; p < encoded.Length; p++)
                {
                    w.Write(atlas.Pages[p].Width);
                    w.Write(atlas.Pages[p].Height);
                    w.Write(atlas.Pages[p].Group);
                    w.Write(encoded[p].Bytes.Length);
                    w.Write(encoded[p].Checksum);
                    w.Flush();
                    at[p] = (stream.Position, encoded[p].Bytes.Length, encoded[p].Checksum);
                    w.Write(encoded[p].Bytes);
                }
                w.Write(EndMark);
            }
            File.Move(temp, file, overwrite: true);
            // Pages can now be let go and read back from the file when a scene needs them.
            for (var p = 0; p < at.Length; p++) atlas.Pages[p].Stored = at[p];
            RemoveAbandonedTemporaries(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            return e.Message;
        }
    }

    /// <summary>A Fletcher-style sum over 64-bit words: catches truncation, zeroed and flipped bytes cheaply.</summary>
    public static ulong Checksum(ReadOnlySpan<byte> data)
    {
        ulong a = 1, b = 0;
        var words = MemoryMarshal.Cast<byte, ulong>(data);
        foreach (var word in words)
        {
            a += word;
            b += a;
        }
        for (var i = words.Length * 8; i < data.Length; i++)
        {
            a += data[i];
            b += a;
        }
        return a ^ (b << 1 | b >> 63);
    }

    private static void AppendFile(IncrementalHash hash, string path)
    {
        try
        {
            hash.AppendData(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            hash.AppendData("<unreadable>"u8);
        }
    }

    private static AtlasRegion ReadRegion(BinaryReader r) => new(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(),
        r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadBoolean());

    private static void WriteRegion(BinaryWriter w, AtlasRegion g)
    {
        w.Write(g.Page); w.Write(g.X); w.Write(g.Y); w.Write(g.Width); w.Write(g.Height);
        w.Write(g.BorderLeft); w.Write(g.BorderBottom); w.Write(g.BorderRight); w.Write(g.BorderTop); w.Write(g.IsPlaceholder);
    }

    private static CachedAtlas? Fail(string reason, out string why)
    {
        why = reason;
        return null;
    }

    /// <summary>A start killed mid-write leaves its temporary file; sweep those once they are clearly stale.</summary>
    private static void RemoveAbandonedTemporaries(string folder)
    {
        foreach (var temp in Directory.EnumerateFiles(folder, "atlas-*.tmp"))
            if (DateTime.UtcNow - File.GetLastWriteTimeUtc(temp) > TimeSpan.FromMinutes(10)) TryDelete(temp);
    }

    /// <summary>Removes a cache file found damaged mid-run, so the next start writes it again.</summary>
    public static void Remove(string file) => TryDelete(file);

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
