using System.Diagnostics.CodeAnalysis;
using System.Xml;
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;

namespace Brambleway.Game.Core;

/// <summary>
/// The save file and its guard: a file changed outside the game (its write time no longer the
/// one stamped in the settings store under "DataGame") is not loaded at the next start and the
/// game starts over; the file itself is moved aside, never deleted, since a backup restored with
/// whole-second times looks changed too. Writes go to a scratch file first and replace the save in
/// one step, so a crash or a full disk mid-write leaves the previous save and its stamp as they
/// were. A save that was not loaded is moved aside before a new one takes its place, and one that
/// could not be read at all (no permission, a pipe or a folder there) is never written over.
/// </summary>
public sealed class SaveFile
{
    public const string FileName = "DataGame.txt";
    public const string StampKey = "DataGame";
    /// <summary>Suffix of the previous save, kept while a new one is not yet stamped.</summary>
    public const string BackupSuffix = ".bak";
    /// <summary>A save is a few hundred bytes; anything past this is not ours and is not read.</summary>
    public const long MaxFileBytes = 1024 * 1024;
    /// <summary>Suffix, before a time, of a save set aside because it was not the one the stamp names.</summary>
    public const string UnverifiedSuffix = ".unverified-";

    private readonly IFileSystem _files;
    private readonly SettingsStore? _settings;
    private readonly Log _log;
    // The write time of the save this object wrote last: a file with it is ours even before its
    // stamp reached the disk, and is replaced without being set aside again.
    private DateTime? _wroteUtc;
    private string? _blocked;

    /// <param name="settings">Holds the stamp; without one nothing loads and saves cannot be stamped.</param>
    public SaveFile(IFileSystem files, SettingsStore? settings, Log log)
    {
        _files = files;
        _settings = settings;
        _log = log;
    }

    /// <summary>The file system, settings store and log of <paramref name="world"/>.</summary>
    public static SaveFile For(World world) => new(world.Files, world.Settings, world.Log);

    /// <summary>
    /// The save's path: the data folder followed directly by the file name. The folder comes with
    /// its trailing separator, so the file lies inside it.
    /// </summary>
    public static string PathIn(AppPaths paths) => paths.DataFolder + FileName;

    public bool Exists(string path)
    {
        try { return _files.Exists(path); }
        catch (Exception e) when (IsFileError(e))
        {
            _log.Warning($"Save file {path}: cannot check whether it exists ({e.Message}).");
            return false;
        }
    }

    /// <summary>
    /// Reads the record if the file carries the stamped write time. A missing or unreadable
    /// stamp or a missing file: false, file untouched. A write time that is not the stamped one:
    /// the file is moved aside, false, unless the backup carries the stamp (the game stopped between
    /// a save and its stamp): the backup is then restored and read. A file that does not parse
    /// (or is too large): false, kept. A file that cannot be read, or is no regular file: false,
    /// kept, and this run saves nothing over it.
    /// </summary>
    public bool TryLoad(string path, [NotNullWhen(true)] out GameData? gameData)
    {
        gameData = null;
        if (!IsRegularOrMissing(path)) return false;
        string stampText = _settings?.GetString(StampKey, "") ?? "";
        if (stampText.Length == 0)
        {
            if (Exists(path)) _log.Info($"Save file {path} is not loaded: there is no \"{StampKey}\" stamp for it; it is moved aside before the next save.");
            return false;
        }
        if (!SaveStamp.TryDecode(stampText, out DateTime stamped))
        {
            _log.Warning($"Save file {path} is not loaded: the \"{StampKey}\" stamp \"{stampText}\" is not a date; it is moved aside before the next save.");
            return false;
        }
        try
        {
            if (!IsStamped(path, stamped) && TryRestoreBackup(path, stamped))
                _log.Info($"Save file {path}: the game stopped before its last save was stamped; the save before it was restored.");
            if (!_files.Exists(path)) return false;
            DateTime written = _files.GetLastWriteTimeUtc(path);
            if (!SaveStamp.Matches(stamped, written))
            {
                SetAsideChanged(path, written, stamped);
                return false;
            }
            long length = _files.GetLength(path);
            if (length > MaxFileBytes)
            {
                _log.Warning($"Save file {path} is not loaded: it is {length} bytes, over the {MaxFileBytes} byte limit.");
                return false;
            }
            gameData = GameDataXml.Read(_files.ReadAllBytes(path), MaxFileBytes);
            return true;
        }
        catch (XmlException e)
        {
            _log.Warning($"Save file {path} is not loaded: {Describe(e)}.");
            return false;
        }
        catch (UnauthorizedAccessException e)
        {
            Block(path, $"permission to read it is denied ({e.Message})");
            return false;
        }
        catch (IOException e)
        {
            Block(path, $"it could not be read ({e.Message})");
            return false;
        }
    }

    /// <summary>
    /// Why this run must not write the save, or null. Set when the file there could not be read:
    /// it may hold progress that is fine, and only the player can tell.
    /// </summary>
    public string? BlockedReason => _blocked;

    private bool IsRegularOrMissing(string path)
    {
        FileKind kind;
        try { kind = _files.GetKind(path); }
        catch (Exception e) when (IsFileError(e))
        {
            Block(path, $"it cannot be looked at ({e.Message})");
            return false;
        }
        if (kind == FileKind.Directory) Block(path, "a folder stands in its place");
        else if (kind == FileKind.Special) Block(path, "it is not a regular file (a pipe, socket or device) and is not opened");
        return kind is FileKind.Regular or FileKind.Missing;
    }

    private void Block(string path, string why)
    {
        _blocked = $"the save file there was not read ({why}); it is kept as it is";
        _log.Error($"Save file {path} is not loaded: {why}. Progress starts from the defaults, the file is kept and this run saves no progress over it.");
    }

    // A restore from a backup (tar, many copy tools, FAT) keeps only whole seconds of the write time.
    private void SetAsideChanged(string path, DateTime writtenUtc, DateTime stampedLocal)
    {
        var stampedUtc = stampedLocal.ToUniversalTime();
        bool wholeSeconds = writtenUtc.Ticks % TimeSpan.TicksPerSecond == 0 && writtenUtc.Ticks / TimeSpan.TicksPerSecond == stampedUtc.Ticks / TimeSpan.TicksPerSecond;
        string why = wholeSeconds
            ? $"its write time {writtenUtc:O} UTC is the stamped {stampedUtc:O} cut to whole seconds, as a restore from a backup leaves it"
            : $"it was changed after the game wrote it (written {writtenUtc:O} UTC, stamped {stampedLocal:O} local)";
        string? aside = SetAside(path);
        _log.Warning(aside is null
            ? $"Save file {path} is not loaded: {why}. Progress starts over; the file could not be moved aside and is kept in place until the next save sets it aside."
            : $"Save file {path} is not loaded: {why}. Progress starts over; the file was kept as {aside}.");
    }

    /// <summary>Renames the save to a new unverified name beside it; null (logged by the caller) when it cannot be moved.</summary>
    private string? SetAside(string path)
    {
        string stem = $"{path}{UnverifiedSuffix}{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        string aside = stem;
        try
        {
            for (int n = 2; _files.GetKind(aside) != FileKind.Missing; n++) aside = $"{stem}-{n}";
            _files.Move(path, aside, overwrite: false);
            return aside;
        }
        catch (Exception e) when (IsFileError(e))
        {
            _log.Warning($"Save file {path} could not be moved aside to {aside}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Writes the record, then stamps the new write time and writes the settings store, so a
    /// crash right after a save cannot leave a stale stamp that would delete the good file at the
    /// next start. False (logged) when the file could not be written; the old save then stands.
    /// </summary>
    public bool Save(string path, GameData gameData)
    {
        if (_blocked is not null)
        {
            _log.WarnOnce("save.blocked", $"Progress not saved to {path}: {_blocked}.");
            return false;
        }
        if (_settings is { IsReadOnly: true })
        {
            _log.WarnOnce("save.read-only", $"Progress not saved to {path}: the settings that hold its stamp are not written in this run ({_settings.ReadOnlyReason}).");
            return false;
        }
        byte[] bytes = GameDataXml.Write(gameData);
        // The stamp in memory may be one a failed settings write never put on disk; the save it
        // names must not replace the backup until it is.
        if (_settings is { IsDirty: true } && !_settings.Save())
        {
            _log.Error($"Progress not saved to {path}: the settings that hold its stamp cannot be written. The previous save is kept.");
            return false;
        }
        bool keptAside = false;
        try
        {
            keptAside = KeepStampedAside(path);
            if (!keptAside && !SetAsideUnverified(path)) return false;
            _files.WriteAtomic(path, bytes);
        }
        catch (Exception e) when (IsFileError(e))
        {
            if (keptAside) TryRestoreBackup(path, null);
            _log.Error($"Progress not saved to {path}: {e.Message} The previous save is kept.");
            return false;
        }
        if (_settings is null)
        {
            _log.WarnOnce("save.no-settings", $"Progress saved to {path}, but there is no settings store for its stamp; it will not be loaded at the next start.");
            return false;
        }
        try
        {
            DateTime written = _files.GetLastWriteTimeUtc(path);
            _wroteUtc = written;
            _settings.SetString(StampKey, SaveStamp.Encode(written));
        }
        catch (Exception e) when (IsFileError(e))
        {
            _log.Error($"Progress saved to {path}, but its write time could not be read for the stamp ({e.Message}); the next start will discard it.");
            return false;
        }
        return _settings.Save();
    }

    /// <summary>
    /// Until a new save is stamped, the stamp still names the save it replaces; that one is kept
    /// as the backup so a start in between (a crash, a full disk for the settings) still finds
    /// it. A save that was never stamped is simply overwritten: the backup keeps the stamped one.
    /// </summary>
    private bool KeepStampedAside(string path)
    {
        if (!SaveStamp.TryDecode(_settings?.GetString(StampKey, "") ?? "", out DateTime stamped) || !IsStamped(path, stamped)) return false;
        _files.Move(path, path + BackupSuffix, overwrite: true);
        return true;
    }

    /// <summary>
    /// A save the stamp does not name and this run did not write was never loaded: it may be the
    /// player's only progress (a damaged stamp, a restored backup), so it goes aside, not under.
    /// False when it is there and cannot be moved: the new save then waits.
    /// </summary>
    private bool SetAsideUnverified(string path)
    {
        if (_files.GetKind(path) != FileKind.Regular) return true;
        if (_wroteUtc is { } ours && _files.GetLastWriteTimeUtc(path) == ours) return true;
        string? aside = SetAside(path);
        if (aside is null)
        {
            _log.Error($"Progress not saved to {path}: the save there was not loaded and could not be moved aside first.");
            return false;
        }
        _log.Warning($"Save file {path} was never loaded in this run; it was kept as {aside} before the new save.");
        return true;
    }

    private bool IsStamped(string path, DateTime stamped) =>
        _files.Exists(path) && SaveStamp.Matches(stamped, _files.GetLastWriteTimeUtc(path));

    /// <summary>Puts the backup back in the save's place if it carries <paramref name="stamped"/> (any backup when null).</summary>
    private bool TryRestoreBackup(string path, DateTime? stamped)
    {
        string backup = path + BackupSuffix;
        try
        {
            if (!_files.Exists(backup) || (stamped is { } s && !SaveStamp.Matches(s, _files.GetLastWriteTimeUtc(backup)))) return false;
            // The save that never got its stamp is kept too: it is newer, only unverified.
            if (_files.GetKind(path) == FileKind.Regular && SetAside(path) is null) return false;
            // A rename keeps the write time, so the restored save matches its stamp again.
            _files.Move(backup, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (IsFileError(e))
        {
            _log.Warning($"Save file {path}: its backup {backup} could not be put back ({e.Message}).");
            return false;
        }
    }

    /// <summary>Deletes the save and its backup (the stamp stays); false, logged, if they could not be.</summary>
    public bool Delete(string path)
    {
        try
        {
            _files.Delete(path);
            // Left behind, the backup would come back as the progress at the next start's restore.
            if (_files.Exists(path + BackupSuffix)) _files.Delete(path + BackupSuffix);
            return true;
        }
        catch (Exception e) when (IsFileError(e))
        {
            _log.Error($"Save file {path} could not be deleted: {e.Message}");
            return false;
        }
    }

    // XmlException messages already end with the line and position.
    private static string Describe(XmlException e) => e.Message.TrimEnd('.');

    private static bool IsFileError(Exception e) => e is IOException or UnauthorizedAccessException;
}
