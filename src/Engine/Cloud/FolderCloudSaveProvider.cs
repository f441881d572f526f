using System.Collections.Concurrent;
using System.Text.Json;

namespace Palisade.Engine.Cloud;

/// The desktop cloud save: one small file per variable in a folder (a synced folder carries it between
/// machines). Signing in succeeds when the folder exists. Each file holds the value and the time it was
/// set, so the latest value wins both ways: a load takes only what is newer than memory, a save never
/// writes over a newer file. Files are replaced atomically. The file work runs off the main thread, in
/// order; completions are delivered on the main thread by the frame tick. The folder may be shared with
/// others, so only regular files of a sane size are read, and nothing is written through a link.
public sealed class FolderCloudSaveProvider : ICloudSaveProvider, IFrameService
{
    public const string FileExtension = ".cloud";

    /// A variable's file is a few kilobytes at most; anything bigger is not ours.
    public const int MaxFileBytes = 4 * 1024 * 1024;

    /// How long the quit waits for the file work under way.
    public static readonly TimeSpan FlushLimit = TimeSpan.FromSeconds(3);

    readonly Dictionary<string, Variable> _variables = new(StringComparer.Ordinal);
    readonly ConcurrentQueue<Action> _completions = new();
    readonly TimeProvider _clock;
    readonly object _tailLock = new();
    Task _tail = Task.CompletedTask;
    int _pending;
    bool _signedIn;
    bool _toldMissing;
    long _lastStamp;

    /// A null or blank folder means no cloud is configured.
    public FolderCloudSaveProvider(string? folder, TimeProvider? clock = null)
    {
        Folder = string.IsNullOrWhiteSpace(folder) ? null : Path.GetFullPath(folder);
        _clock = clock ?? TimeProvider.System;
    }

    public string? Folder { get; }

    public bool IsConfigured => Folder is not null;

    public event Action? initialized;

    public event Action<bool>? loaded;

    public event Action<bool>? saved;

    public void Initialize() => _completions.Enqueue(() => initialized?.Invoke());

    public void SignIn(Action<bool> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        var folder = Folder;
        Run(() => folder is not null && Directory.Exists(folder), ok =>
        {
            _signedIn = ok;
            if (!ok && !_toldMissing)
            {
                _toldMissing = true;
                Log.Warning($"Cloud folder '{folder}' does not exist; the cloud save is off for this run");
            }
            onComplete(ok);
        }, failed: false);
    }

    public void Load()
    {
        if (!_signedIn)
        {
            _completions.Enqueue(() => loaded?.Invoke(false));
            return;
        }
        var wanted = new List<(string Name, CloudValueKind Kind)>(_variables.Count);
        foreach (var (name, variable) in _variables) wanted.Add((name, variable.Initial.Kind));
        var folder = Folder!;
        Run(() => ReadAll(folder, wanted), failed: null, done: read =>
        {
            if (read is null)
            {
                loaded?.Invoke(false);
                return;
            }
            foreach (var (name, value, stamp) in read)
            {
                if (_variables.TryGetValue(name, out var variable) && stamp > variable.Stamp)
                {
                    variable.Value = value;
                    variable.Stamp = stamp;
                    _lastStamp = Math.Max(_lastStamp, stamp);
                }
            }
            loaded?.Invoke(true);
        });
    }

    public void Save()
    {
        if (!_signedIn)
        {
            _completions.Enqueue(() => saved?.Invoke(false));
            return;
        }
        var snapshot = new List<(string Name, CloudValue Value, long Stamp)>(_variables.Count);
        foreach (var (name, variable) in _variables) snapshot.Add((name, variable.Value, variable.Stamp));
        var folder = Folder!;
        Run(() => WriteAll(folder, snapshot), ok => saved?.Invoke(ok), failed: false);
    }

    public void Declare(string name, CloudValue initial)
    {
        if (string.IsNullOrEmpty(name) || !IsPlainName(name))
            throw new ArgumentException("a cloud variable name is letters, digits and '_' only: " + name, nameof(name));
        if (!_variables.ContainsKey(name)) _variables[name] = new Variable(initial);
    }

    public CloudValue Get(string name) => Find(name).Value;

    public void Set(string name, CloudValue value)
    {
        var variable = Find(name);
        if (value.Kind != variable.Initial.Kind)
            throw new ArgumentException("cloud variable " + name + " holds " + variable.Initial.Kind + ", not " + value.Kind, nameof(value));
        variable.Value = value;
        variable.Stamp = NextStamp();
    }

    public void Reset(string name) => Set(name, Find(name).Initial);

    public void Tick(FrameTime time) => RunCompletions();

    /// Waits for the file work under way, at most the limit, and delivers its completions on the calling
    /// thread (at quit, and in tests). False when work was left unfinished: a stalled folder must not
    /// hang the quit.
    public bool Flush() => Flush(FlushLimit);

    public bool Flush(TimeSpan limit)
    {
        Task tail;
        lock (_tailLock) tail = _tail;
        bool finished = tail.Wait(limit);
        if (!finished)
            Log.Warning($"Cloud folder '{Folder}': {Volatile.Read(ref _pending)} file task(s) not finished within {limit.TotalSeconds:0.#} s; left undone");
        RunCompletions();
        return finished;
    }

    /// Queues work behind the file work, as the folder's own operations are; for tests of a folder that stalls.
    internal void RunInBackground(Action work) => Run(() =>
    {
        work();
        return true;
    }, static _ => { }, failed: false);

    void RunCompletions()
    {
        while (_completions.TryDequeue(out var completion)) completion();
    }

    /// Runs the work after the work before it; a failure is logged and completes as <paramref name="failed"/>,
    /// so it never reaches whoever waits on the queue.
    void Run<T>(Func<T> work, Action<T> done, T failed)
    {
        Interlocked.Increment(ref _pending);
        lock (_tailLock)
        {
            _tail = _tail.ContinueWith(_ =>
            {
                T result;
                try
                {
                    result = work();
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    Log.Exception(e, "Cloud folder work failed");
                    result = failed;
                }
                Interlocked.Decrement(ref _pending);
                _completions.Enqueue(() => done(result));
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    Variable Find(string name) =>
        _variables.TryGetValue(name, out var variable) ? variable : throw new ArgumentException("no cloud variable " + name, nameof(name));

    // Strictly rising, so two changes within one clock tick still order.
    long NextStamp()
    {
        _lastStamp = Math.Max(_clock.GetUtcNow().UtcTicks, _lastStamp + 1);
        return _lastStamp;
    }

    /// Null when the folder or a file cannot be read: a load is all or nothing.
    static List<(string Name, CloudValue Value, long Stamp)>? ReadAll(string folder, List<(string Name, CloudValueKind Kind)> wanted)
    {
        var read = new List<(string, CloudValue, long)>(wanted.Count);
        try
        {
            if (!Directory.Exists(folder)) return null;
            foreach (var (name, kind) in wanted)
            {
                var path = PathOf(folder, name);
                if (!File.Exists(path)) continue;
                var bytes = ReadRegularFile(path, out var refusal);
                if (bytes is null || !TryDecode(bytes, kind, out var value, out var stamp))
                {
                    Log.Warning("Cloud variable file '" + path + "' is " + (refusal ?? "damaged") + "; the load failed");
                    return null;
                }
                read.Add((name, value, stamp));
            }
            return read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Cloud folder '" + folder + "' could not be read: " + e.Message);
            return null;
        }
    }

    static bool WriteAll(string folder, List<(string Name, CloudValue Value, long Stamp)> snapshot)
    {
        try
        {
            if (!Directory.Exists(folder)) return false;
            foreach (var (name, value, stamp) in snapshot)
            {
                var path = PathOf(folder, name);
                // A newer value from another machine stays; what is not a file of ours is replaced.
                if (File.Exists(path) && ReadRegularFile(path, out _) is { } bytes
                    && TryDecode(bytes, value.Kind, out _, out var fileStamp) && fileStamp > stamp)
                    continue;
                WriteAtomically(path, Encode(value, stamp));
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Cloud folder '" + folder + "' could not be written: " + e.Message);
            return false;
        }
    }

    /// The file's bytes, or null with the reason when it is a link, empty (which a pipe or a device looks
    /// like, unopened), too big, or reads on past its size.
    static byte[]? ReadRegularFile(string path, out string? refusal)
    {
        var info = new FileInfo(path);
        refusal = info.LinkTarget is not null ? "a link, not a file"
            : info.Length <= 0 ? "empty or not a regular file"
            : info.Length > MaxFileBytes ? $"{info.Length} bytes, too big for a cloud value"
            : null;
        if (refusal is not null) return null;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        var bytes = new byte[(int)info.Length + 1];
        int read = 0;
        for (int n; read < bytes.Length && (n = stream.Read(bytes, read, bytes.Length - read)) > 0;) read += n;
        if (read != info.Length)
        {
            refusal = "not a regular file (it does not read as its size)";
            return null;
        }
        return bytes[..read];
    }

    /// A fresh temporary name created exclusively (never an existing file or a planted link), then renamed
    /// over the variable's name, which replaces a link rather than writing through it.
    static void WriteAtomically(string path, byte[] bytes)
    {
        var temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            File.Delete(temporary);
            throw;
        }
    }

    static string PathOf(string folder, string name) => Path.Combine(folder, name + FileExtension);

    static byte[] Encode(CloudValue value, long stamp)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("kind", value.Kind.ToString());
            writer.WriteString("value", value.AsString);
            writer.WriteNumber("stamp", stamp);
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    static bool TryDecode(byte[] bytes, CloudValueKind kind, out CloudValue value, out long stamp)
    {
        value = default;
        stamp = 0;
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("kind", out var kindText) || kindText.GetString() != kind.ToString()
                || !root.TryGetProperty("value", out var text) || text.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("stamp", out var time) || !time.TryGetInt64(out stamp))
                return false;
            return CloudValue.TryParse(kind, text.GetString()!, out value);
        }
        catch (JsonException)
        {
            return false;
        }
    }

    static bool IsPlainName(string name)
    {
        foreach (char c in name)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_')) return false;
        }
        return true;
    }

    sealed class Variable
    {
        public Variable(CloudValue initial)
        {
            Initial = initial;
            Value = initial;
        }

        public CloudValue Initial { get; }

        public CloudValue Value { get; set; }

        public long Stamp { get; set; }
    }
}
