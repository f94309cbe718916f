using System.Text.Json;

namespace Touchline.Platform.Services;

/// <summary>
/// Integer keys kept in a JSON file. Writes are gathered and saved at the end of the frame that
/// made them, atomically (a temporary file, then a rename). A missing or damaged file reads as
/// empty; a damaged or unwritable one is reported once in the log and the store carries on in memory.
/// </summary>
public sealed class PreferenceStore
{
    private readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly DevelopmentLog log;
    private readonly string? path;
    private bool dirty;
    private bool reportedWriteFailure;

    /// <summary>A store in memory only.</summary>
    public PreferenceStore(DevelopmentLog log) => this.log = log;

    /// <summary>A store kept in <paramref name="filePath"/>, read at once.</summary>
    public PreferenceStore(DevelopmentLog log, string filePath)
    {
        this.log = log;
        path = filePath;
        Load();
    }

    public string? FilePath => path;
    public bool HasUnsavedChanges => dirty;
    public IReadOnlyDictionary<string, int> Values => values;

    public int GetInt(string key) => values.TryGetValue(key, out int v) ? v : 0;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out int old) && old == value)
        {
            return;
        }
        values[key] = value;
        dirty = true;
    }

    public void DeleteKey(string key) => dirty |= values.Remove(key);

    public void DeleteAll()
    {
        if (values.Count > 0 || (path is not null && File.Exists(path)))
        {
            dirty = true;
        }
        values.Clear();
    }

    private void Load()
    {
        if (path is null || !File.Exists(path))
        {
            return;
        }
        try
        {
            var text = File.ReadAllText(path);
            var read = JsonSerializer.Deserialize<Dictionary<string, int>>(text);
            if (read is null)
            {
                throw new JsonException("the file holds no object");
            }
            foreach (var (k, v) in read)
            {
                values[k] = v;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            values.Clear();
            log.Write($"The preference file {path} cannot be read ({e.Message}); starting with an empty store.");
        }
    }

    /// <summary>Writes the store if it changed. Called by the world at the end of every frame.</summary>
    public void Save()
    {
        if (!dirty || path is null)
        {
            dirty = false;
            return;
        }
        dirty = false;
        string temporary = path + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            File.WriteAllText(temporary, JsonSerializer.Serialize(values));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!reportedWriteFailure)
            {
                reportedWriteFailure = true;
                log.Write($"The preference file {path} cannot be written ({e.Message}); the store stays in memory.");
            }
        }
    }
}
