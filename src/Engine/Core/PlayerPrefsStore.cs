using System.Globalization;
using System.Text.Json;

namespace Engine.Core;

/// <summary>
/// Stored settings (key → int, float or string) kept in one JSON file in the writable folder. Loaded on first
/// use, written by <see cref="Save"/> and at shut-down.
/// </summary>
public sealed class PlayerPrefsStore
{
    public const string FileName = "prefs.json";

    private readonly object _lock = new();
    private readonly string _path;
    private Dictionary<string, Entry>? _entries;
    private bool _dirty;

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
            _dirty |= Entries.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (_lock)
        {
            _dirty |= Entries.Count > 0;
            Entries.Clear();
        }
    }

    /// <summary>Writes the settings when they changed: to a temporary file first, then over the old one.</summary>
    public void Save()
    {
        lock (_lock)
        {
            if (!_dirty || _entries is null)
            {
                return;
            }
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
                var tmp = _path + ".tmp";
                File.WriteAllText(tmp, JsonSerializer.Serialize(_entries));
                File.Move(tmp, _path, overwrite: true);
                _dirty = false;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Debug.LogError("Stored settings could not be written to " + _path + ": " + ex.Message);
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
        if (!File.Exists(_path))
        {
            return new Dictionary<string, Entry>(StringComparer.Ordinal);
        }
        try
        {
            var loaded = JsonSerializer.Deserialize<Dictionary<string, Entry>>(File.ReadAllText(_path));
            return new Dictionary<string, Entry>(loaded?.Where(p => p.Value is not null) ?? [], StringComparer.Ordinal);
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Keep the unreadable file aside instead of overwriting it at the next save.
            Debug.LogError("Stored settings file " + _path + " is unreadable (" + ex.Message + "); starting empty, old file kept as .bad");
            try
            {
                File.Move(_path, _path + ".bad", overwrite: true);
            }
            catch (IOException)
            {
            }
            return new Dictionary<string, Entry>(StringComparer.Ordinal);
        }
    }

    /// <summary>One stored value with its type, as written to the file.</summary>
    public sealed record Entry(string Type, string Value);
}
