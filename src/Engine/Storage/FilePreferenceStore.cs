namespace Palisade.Engine.Storage;

/// Preferences kept in memory and persisted to one file. A save writes a temporary file beside it, flushes
/// it to the disk, keeps the previous file as the backup and renames the new one into place, so a kill at
/// any moment leaves either the old or the new file whole. Opening never fails: a damaged file is moved
/// aside (never deleted) and the backup, or else an empty store, is used. Values are never logged: some
/// are secrets.
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string DefaultFileName = "preferences.dat";

    /// Far beyond any real save: a bigger file is damage and is moved aside without being read.
    public const long MaxFileBytes = 64L * 1024 * 1024;

    readonly Dictionary<string, PreferenceValue> _entries = new(StringComparer.Ordinal);
    // String entries whose text is made when read or saved; they win over the same key in _entries.
    readonly Dictionary<string, IDeferredPreference> _deferred = new(StringComparer.Ordinal);
    // Per key, the buffer its deferred entries write their text into: reused, so a steady save makes no string.
    readonly Dictionary<string, DeferredText> _madeTexts = new(StringComparer.Ordinal);
    readonly List<string> _settling = new();
    readonly string _folder;
    // Reused by every save: the game saves a few values every few seconds while it idles.
    byte[] _fileBytes = Array.Empty<byte>();
    bool _dirty;

    public FilePreferenceStore(string filePath)
    {
        FilePath = Path.GetFullPath(filePath);
        _folder = Path.GetDirectoryName(FilePath)!;
        BackupPath = FilePath + ".bak";
        TemporaryPath = FilePath + ".tmp";
        LoadedFrom = Load();
        // Read from the backup or from nothing: the next save writes the file again.
        _dirty = LoadedFrom != PreferenceLoadSource.File;
    }

    /// The store in its usual place inside a data folder.
    public static FilePreferenceStore OpenIn(string dataFolder) => new(Path.Combine(dataFolder, DefaultFileName));

    public string FilePath { get; }

    public string BackupPath { get; }

    public string TemporaryPath { get; }

    public PreferenceLoadSource LoadedFrom { get; }

    public bool HasUnsavedChanges => _dirty;

    /// Why the last save failed; null after a good save.
    public string? LastSaveError { get; private set; }

    /// Raised when saving starts failing (true) or works again (false), for a tip to the player.
    public event Action<bool>? saveFailingChanged;

    /// Raised just before each save that writes (timed, explicit or at quit), so the game can stamp what
    /// every save must carry (the time it was last seen running).
    public event Action? saving;

    public int Count
    {
        get
        {
            SettleAll();
            return _entries.Count;
        }
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out var v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out var v) ? v.Text! : defaultValue;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        DropDeferred(key);
        if (TryGet(key, PreferenceKind.Int, out var old) && old.Int == value) return;
        Put(key, PreferenceValue.Of(value));
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        DropDeferred(key);
        if (TryGet(key, PreferenceKind.Float, out var old)
            && BitConverter.SingleToUInt32Bits(old.Float) == BitConverter.SingleToUInt32Bits(value)) return;
        Put(key, PreferenceValue.Of(value));
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= "";
        DropDeferred(key);
        if (TryGet(key, PreferenceKind.String, out var old) && old.Chars.SequenceEqual(value)) return;
        Put(key, PreferenceValue.Of(value));
    }

    public void SetDeferred(string key, IDeferredPreference value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _deferred[key] = value;
        _dirty = true;
    }

    public bool HoldsDeferred(string key, IDeferredPreference value) =>
        key is not null && _deferred.TryGetValue(key, out var held) && ReferenceEquals(held, value);

    public bool HoldsTextOf(string key, IDeferredPreference value)
    {
        if (key is null) return false;
        if (_deferred.TryGetValue(key, out var held)) return ReferenceEquals(held, value);
        return _entries.TryGetValue(key, out var entry) && entry.IsMadeBy(value);
    }

    public bool HasKey(string key) => key is not null && (_entries.ContainsKey(key) || _deferred.ContainsKey(key));

    public void DeleteKey(string key)
    {
        if (key is null) return;
        bool deferred = _deferred.Remove(key);
        if (_entries.Remove(key) || deferred) _dirty = true;
    }

    public void DeleteAll()
    {
        if (_entries.Count == 0 && _deferred.Count == 0) return;
        _entries.Clear();
        _deferred.Clear();
        _dirty = true;
    }

    /// Writes the file now if anything changed. A failure is logged and the changes stay pending, so the
    /// next save (the timer's, or the one at quit) tries again.
    public void Save() => TrySave();

    public bool TrySave()
    {
        if (!_dirty) return true;
        saving?.Invoke();
        try
        {
            Write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Every failed save is an error: progress made since the last good one is at risk.
            Log.Error($"Could not save preferences to '{FilePath}': {e.Message}");
            bool wasFailing = LastSaveError is not null;
            LastSaveError = e.Message;
            if (!wasFailing) saveFailingChanged?.Invoke(true);
            return false;
        }
        _dirty = false;
        if (LastSaveError is not null)
        {
            LastSaveError = null;
            Log.Info($"Preferences saved to '{FilePath}' again");
            saveFailingChanged?.Invoke(false);
        }
        return true;
    }

    /// Writes what the store holds now beside the file as NAME.LABEL-DATE and returns that path.
    public string KeepCopy(string label)
    {
        Directory.CreateDirectory(_folder);
        string path = FreeName($"{FilePath}.{label}");
        WriteEntries(path, FileMode.CreateNew);
        return path;
    }

    /// The whole store into one file, flushed to the disk before it returns.
    void WriteEntries(string path, FileMode mode)
    {
        SettleAll();
        int length = PreferenceFile.Encode(_entries, ref _fileBytes);
        SaveFileWriter.Write(path, mode, _fileBytes.AsSpan(0, length));
    }

    void Put(string key, PreferenceValue value)
    {
        _entries[key] = value;
        _dirty = true;
    }

    bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        if (_deferred.Count > 0 && _deferred.Remove(key, out var deferred)) Settle(key, deferred);
        return _entries.TryGetValue(key, out value) && value.Kind == kind;
    }

    void Settle(string key, IDeferredPreference deferred)
    {
        if (!_madeTexts.TryGetValue(key, out var made)) _madeTexts[key] = made = new DeferredText();
        made.Make(deferred);
        _entries[key] = PreferenceValue.Of(made);
    }

    void SettleAll()
    {
        if (_deferred.Count == 0) return;
        _settling.Clear();
        foreach (var key in _deferred.Keys) _settling.Add(key);
        foreach (var key in _settling)
            if (_deferred.Remove(key, out var deferred)) Settle(key, deferred);
        _settling.Clear();
    }

    // Another value set under the key replaces the deferred one unmade.
    void DropDeferred(string key)
    {
        if (_deferred.Count > 0) _deferred.Remove(key);
    }

    void Write()
    {
        if (FileInTheWay(_folder) is { } inTheWay) throw new IOException($"'{inTheWay}' is a file, not a folder");
        // Checked first: a save every few seconds need not build a folder object for a folder that is there.
        if (!Directory.Exists(_folder)) Directory.CreateDirectory(_folder);
        MoveObstaclesAside();
        WriteEntries(TemporaryPath, FileMode.Create);
        if (File.Exists(FilePath))
            File.Replace(TemporaryPath, FilePath, BackupPath, ignoreMetadataErrors: true);
        else
            File.Move(TemporaryPath, FilePath);
    }

    PreferenceLoadSource Load()
    {
        try
        {
            MoveObstaclesAside();
        }
        catch (IOException)
        {
            // Already reported; every save reports it again until it is gone.
        }
        // A temporary file is a save that never finished; the file beside it is still the last good one.
        TryDelete(TemporaryPath);

        string? fileProblem = Read(FilePath);
        if (fileProblem is null) return PreferenceLoadSource.File;
        string? fileAside = fileProblem.Length > 0 ? MoveAside(FilePath) : null;

        string? backupProblem = Read(BackupPath);
        var source = backupProblem is null ? PreferenceLoadSource.Backup : PreferenceLoadSource.Fresh;
        string outcome = source == PreferenceLoadSource.Backup ? "using the previous save" : "starting with empty preferences";
        if (fileAside is not null)
            Log.Warning($"Preferences file '{FilePath}' is damaged ({fileProblem}); {fileAside}, {outcome}");
        else if (source == PreferenceLoadSource.Backup)
            Log.Warning($"Preferences file '{FilePath}' is missing; using the previous save '{BackupPath}'");
        if (backupProblem is { Length: > 0 })
            Log.Warning($"Preferences backup '{BackupPath}' is damaged ({backupProblem}); {MoveAside(BackupPath)}, {outcome}");
        return source;
    }

    /// A folder where the file, its backup or its temporary file belongs blocks every save: it goes
    /// aside like a damaged file.
    void MoveObstaclesAside()
    {
        MoveObstacleAside(FilePath);
        MoveObstacleAside(BackupPath);
        MoveObstacleAside(TemporaryPath);
    }

    static void MoveObstacleAside(string path)
    {
        if (!Directory.Exists(path)) return;
        Log.Warning($"Preferences: '{path}' is a folder where a file belongs; {MoveAside(path)}");
        if (Directory.Exists(path)) throw new IOException($"'{path}' is a folder where a file belongs");
    }

    /// Null when the file was read; "" when there is no file; otherwise what is wrong with it.
    string? Read(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return "";
            if (info.Length > MaxFileBytes) return $"{info.Length} bytes, larger than any save";
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"unreadable: {e.Message}";
        }
        return PreferenceFile.TryDecode(bytes, _entries, out var problem) ? null : problem;
    }

    /// Moves the file or folder aside as NAME.damaged-DATE; says where it went, as part of a sentence.
    static string MoveAside(string path)
    {
        string aside = FreeName($"{path}.damaged");
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            return $"kept it as '{aside}'";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it could not be moved aside ({e.Message})";
        }
    }

    /// The file standing where the folder or one of its parents belongs, if any.
    static string? FileInTheWay(string folder)
    {
        for (string? path = folder; !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
        {
            if (Directory.Exists(path)) return null;
            if (File.Exists(path)) return path;
        }
        return null;
    }

    /// PREFIX-DATE, or PREFIX-DATE-N when that is taken.
    static string FreeName(string prefix)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string name = $"{prefix}-{stamp}";
        for (int n = 2; File.Exists(name) || Directory.Exists(name); n++) name = $"{prefix}-{stamp}-{n}";
        return name;
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind, it is overwritten by the next save.
        }
    }
}
