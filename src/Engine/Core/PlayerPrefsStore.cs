using System.Globalization;

namespace Engine.Core;

/// <summary>
/// Stored settings (key → int, float or string) kept in one JSON file in the writable folder (its form in
/// <see cref="PlayerPrefsFile"/>). Loaded on first use, written by <see cref="Save"/> and at shut-down.
/// </summary>
/// <remarks>
/// A damaged settings file never stops a start and is never written over: a file that cannot be read as a whole
/// (not JSON, not an object, unreadable, or past <see cref="MaxFileBytes"/>, which is not read at all)
/// is set aside as "prefs.json.bad" and the settings start empty; an entry that is not a readable int, float or
/// string (null, the wrong kind of value, an unknown type) is read as absent, named in one line, and written back
/// unchanged until a key of that name is set or deleted. The lines go to the engine log, or to the sink given to
/// <see cref="ReportTo"/>.
/// </remarks>
public sealed class PlayerPrefsStore
{
    public const string FileName = "prefs.json";

    /// <summary>
    /// The largest settings file read or written: 4 MiB, far above what a game stores as settings. A larger file
    /// is set aside without being read; a save that would be larger is refused and the file keeps its last save.
    /// </summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>Suffix of a settings file set aside as damaged.</summary>
    public const string SetAsideSuffix = ".bad";

    // Past this many, the entries read as absent are counted in one line instead of named one a line.
    private const int NamedProblems = 20;

    // The lines kept for a sink given later; a load tells at most NamedProblems + 2, a save one per failure.
    private const int KeptLines = 64;

    private readonly object _lock = new();
    private readonly string _path;
    private readonly List<(LogType Type, string Text)> _reported = [];
    private Dictionary<string, Entry>? _entries;
    private Dictionary<string, string> _unread = new(StringComparer.Ordinal);
    private Action<LogType, string>? _sink;
    private bool _dirty;
    private string? _keptReason;
    private bool _saveFailureReported;

    internal PlayerPrefsStore(string path) => _path = path;

    public string FilePath => _path;

    public void SetInt(string key, int value) => Set(key, new Entry("int", value.ToString(CultureInfo.InvariantCulture)));

    public void SetFloat(string key, float value) => Set(key, new Entry("float", value.ToString("R", CultureInfo.InvariantCulture)));

    public void SetString(string key, string value) => Set(key, new Entry("string", value ?? string.Empty));

    /// <summary>The stored int, or <paramref name="defaultValue"/> when the key is missing or holds another type.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, "int", out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, "float", out var text) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => TryGet(key, "string", out var text) ? text : defaultValue;

    /// <summary>True when the key holds a readable value (an entry read as absent does not count).</summary>
    public bool HasKey(string key)
    {
        lock (_lock)
        {
            return Entries.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        lock (_lock)
        {
            _dirty |= Entries.Remove(key) | _unread.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (_lock)
        {
            _dirty |= Entries.Count > 0 || _unread.Count > 0;
            Entries.Clear();
            _unread.Clear();
        }
    }

    /// <summary>Reads the file now when it has not been read yet, so what it holds is reported at once.</summary>
    public void EnsureLoaded()
    {
        lock (_lock)
        {
            _ = Entries;
        }
    }

    /// <summary>
    /// Sends the store's lines (warnings for entries read as absent, errors for a file set aside or not
    /// written) to <paramref name="sink"/> instead of the engine log, starting with those already written.
    /// </summary>
    public void ReportTo(Action<LogType, string> sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (_lock)
        {
            _sink = sink;
            foreach (var (type, text) in _reported)
            {
                Tell(type, text);
            }

            _reported.Clear();
        }
    }

    /// <summary>
    /// Writes the settings when they changed: to a temporary file first, then over the old one. Nothing is
    /// written over a file that was not taken in, nor a file past <see cref="MaxFileBytes"/>.
    /// </summary>
    public void Save()
    {
        lock (_lock)
        {
            if (!_dirty || _entries is null)
            {
                return;
            }

            if (_keptReason is not null)
            {
                SaveFailed("Stored settings are not saved: " + _path + " is kept as it is (" + _keptReason + ")");
                return;
            }

            var bytes = PlayerPrefsFile.Serialize(_entries, _unread);
            if (bytes.Length > MaxFileBytes)
            {
                SaveFailed("Stored settings are not saved to " + _path + ": " + PlayerPrefsFile.Oversize(bytes.Length) + "; the file keeps its last saved settings");
                return;
            }

            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
                var tmp = _path + ".tmp";
                File.WriteAllBytes(tmp, bytes);
                File.Move(tmp, _path, overwrite: true);
                _dirty = false;
                _saveFailureReported = false;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                SaveFailed("Stored settings could not be written to " + _path + ": " + ex.Message);
            }
        }
    }

    private Dictionary<string, Entry> Entries => _entries ??= Load();

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            Entries[key] = entry;
            _unread.Remove(key);
            _dirty = true;
        }
    }

    private bool TryGet(string key, string type, out string text)
    {
        lock (_lock)
        {
            if (Entries.TryGetValue(key, out var e) && e.Type == type)
            {
                text = e.Value;
                return true;
            }
        }
        text = string.Empty;
        return false;
    }

    private Dictionary<string, Entry> Load()
    {
        var read = PlayerPrefsFile.Read(_path);
        switch (read.Outcome)
        {
            case PlayerPrefsFile.Outcome.Read:
                _unread = read.Unread;
                ReportUnread(read.Problems);
                return read.Entries;
            case PlayerPrefsFile.Outcome.Folder:
                _keptReason = read.Reason;
                Report(LogType.Error, "Stored settings file " + _path + " cannot be used: " + read.Reason + "; the settings start empty and are not saved");
                break;
            case PlayerPrefsFile.Outcome.Oversized or PlayerPrefsFile.Outcome.Damaged:
                SetAside(read.Reason);
                break;
        }

        return new Dictionary<string, Entry>(StringComparer.Ordinal);
    }

    // Moves the damaged file out of the way of the next save; a file that cannot be moved is never written over.
    private void SetAside(string reason)
    {
        var aside = _path + SetAsideSuffix;
        try
        {
            File.Move(_path, aside, overwrite: true);
            Report(LogType.Error, "Stored settings file " + _path + " is unreadable (" + reason + "); starting empty, old file kept as " + aside);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _keptReason = reason;
            Report(LogType.Error, "Stored settings file " + _path + " is unreadable (" + reason + ") and cannot be set aside (" + ex.Message + "); starting empty, the file is kept and not saved over");
        }
    }

    private void ReportUnread(Dictionary<string, string> problems)
    {
        var named = 0;
        foreach (var (key, reason) in problems)
        {
            if (named++ == NamedProblems)
            {
                Report(LogType.Warning, string.Format(CultureInfo.InvariantCulture,
                    "Stored settings {0}: {1:N0} more entries read as absent", _path, problems.Count - NamedProblems));
                return;
            }

            Report(LogType.Warning, "Stored setting " + PlayerPrefsFile.Shown(key) + " in " + _path + " is read as absent: " + reason);
        }
    }

    // a save that keeps failing the same way is told once, until a save succeeds
    private void SaveFailed(string text)
    {
        if (!_saveFailureReported)
        {
            _saveFailureReported = true;
            Report(LogType.Error, text);
        }
    }

    private void Report(LogType type, string text)
    {
        if (_sink is null && _reported.Count < KeptLines)
        {
            _reported.Add((type, text));
        }

        Tell(type, text);
    }

    private void Tell(LogType type, string text)
    {
        if (_sink is { } sink)
        {
            sink(type, text);
        }
        else if (type == LogType.Warning)
        {
            Debug.LogWarning(text);
        }
        else
        {
            Debug.LogError(text);
        }
    }

    /// <summary>One stored value with its type, as written to the file.</summary>
    public sealed record Entry(string Type, string Value);
}
