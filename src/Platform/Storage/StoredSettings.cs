using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Bacteria.Platform;

/// <summary>
/// The stored settings: one key-value store of integers, floats and texts, kept as one JSON file in the
/// data folder. A key holds one kind of value; reading it as another kind gives the default. Changes are
/// written (atomically) by <see cref="Save"/>, which the engine also calls at the end of every frame in
/// which something changed. A broken file is kept aside, the defaults are used, and one log line says so.
/// A write that fails keeps the changes pending: each distinct failure is logged once, and the frames try
/// again quietly, once every <see cref="RetryDelay"/>, until a write succeeds. Safe to use from any thread.
/// </summary>
public sealed class StoredSettings
{
    public const string FileName = "settings.json";

    /// <summary>How long (in the engine's unscaled seconds) the frames wait after a failed write before they try again.</summary>
    public const double RetryDelay = 1;

    private readonly object _gate = new();
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _failuresLogged = new(StringComparer.Ordinal);
    private bool _dirty;
    private double _retryAt = double.NegativeInfinity;

    public StoredSettings(string path) => FilePath = path;

    public string FilePath { get; }

    /// <summary>Something changed since the last save.</summary>
    public bool IsDirty
    {
        get
        {
            lock (_gate) return _dirty;
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate) return _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate) return _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate) return _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "A stored float must be a finite number.");
        Set(key, value);
    }

    public void SetString(string key, string value) => Set(key, value ?? throw new ArgumentNullException(nameof(value)));

    public bool HasKey(string key)
    {
        lock (_gate) return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            if (_values.Remove(key)) _dirty = true;
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _values.Clear();
            _dirty = true;
        }
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
            _values[key] = value;
            _dirty = true;
        }
    }

    /// <summary>Writes the file now when something changed. A failure is logged (once for each distinct failure) and the change stays pending.</summary>
    public void Save() => Save(double.NegativeInfinity);

    /// <summary>The frame's save: writes when something changed, unless a write failed less than <see cref="RetryDelay"/> before <paramref name="now"/>.</summary>
    internal void SaveWhenDue(double now)
    {
        lock (_gate)
        {
            if (!_dirty || now < _retryAt) return;
        }
        Save(now);
    }

    private void Save(double now)
    {
        string json;
        lock (_gate)
        {
            if (!_dirty) return;
            json = Serialise();
            _dirty = false;
        }
        try
        {
            AtomicFile.WriteAllText(FilePath, json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            bool first;
            lock (_gate)
            {
                _dirty = true;
                _retryAt = now + RetryDelay;
                first = _failuresLogged.Add(e.GetType().Name + ": " + e.Message);
            }
            if (first) Log.Error("The settings could not be written to " + FilePath + ": " + e.Message + " (the game tries again; this is said once).");
            return;
        }
        bool recovered;
        lock (_gate)
        {
            recovered = _failuresLogged.Count > 0;
            _failuresLogged.Clear();
            _retryAt = double.NegativeInfinity;
        }
        if (recovered) Log.Info("The settings were written to " + FilePath + " again.");
    }

    /// <summary>Reads the file. A missing file gives an empty store; a broken one is moved aside.</summary>
    public void Load()
    {
        lock (_gate)
        {
            _values.Clear();
            _dirty = false;
            if (!File.Exists(FilePath)) return;
            string text;
            try
            {
                text = File.ReadAllText(FilePath, Encoding.UTF8);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("The settings file " + FilePath + " could not be read (" + e.Message + "); the defaults are used.");
                return;
            }
            try
            {
                Parse(text);
            }
            catch (Exception e) when (e is JsonException or FormatException or InvalidDataException or InvalidOperationException)
            {
                _values.Clear();
                string kept = KeepAside();
                Log.Warning("The settings file was broken (" + e.Message + "); the defaults are used and the broken file was kept as " + kept + ".");
            }
        }
    }

    private string KeepAside()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = FilePath + ".broken-" + stamp;
        for (int i = 1; File.Exists(target); i++) target = FilePath + ".broken-" + stamp + "-" + i.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(FilePath, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "(not kept: " + e.Message + ")";
        }
    }

    private string Serialise()
    {
        var ints = new JsonObject();
        var floats = new JsonObject();
        var strings = new JsonObject();
        foreach (var (key, value) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            switch (value)
            {
                case int i: ints[key] = i; break;
                case float f: floats[key] = f; break;
                case string s: strings[key] = s; break;
            }
        }
        var root = new JsonObject { ["ints"] = ints, ["floats"] = floats, ["strings"] = strings };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private void Parse(string text)
    {
        var root = JsonNode.Parse(text) as JsonObject ?? throw new InvalidDataException("the file is not a JSON object");
        ReadSection(root, "ints", n => n.GetValue<int>());
        ReadSection(root, "floats", n => n.GetValue<float>());
        ReadSection(root, "strings", n => n.GetValue<string>());
    }

    private void ReadSection(JsonObject root, string name, Func<JsonNode, object> read)
    {
        if (!root.TryGetPropertyValue(name, out var node) || node is null) return;
        if (node is not JsonObject section) throw new InvalidDataException("\"" + name + "\" is not an object");
        foreach (var (key, value) in section)
        {
            if (value is null) throw new InvalidDataException("the value of \"" + key + "\" is null");
            _values[key] = read(value);
        }
    }
}
