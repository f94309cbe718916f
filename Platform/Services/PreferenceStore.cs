using System.Text.Json;
using System.Text.Json.Serialization;

namespace Touchline.Platform.Services;

/// <summary>
/// Integer keys kept in a JSON file. Writes are gathered and saved at the end of the frame that
/// made them, atomically (a temporary file, then a rename). A missing or damaged file reads as
/// empty; a damaged or unwritable one is reported once in the log and the store carries on in memory.
/// </summary>
public sealed class PreferenceStore
{
    private readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly StoreFile? file;
    private bool dirty;

    /// <summary>A store in memory only.</summary>
    public PreferenceStore(DevelopmentLog log) => _ = log; // only a file has anything to log

    /// <summary>A store kept in <paramref name="filePath"/>, read at once.</summary>
    public PreferenceStore(DevelopmentLog log, string filePath)
    {
        file = new StoreFile(log, filePath, "preference", "starting with an empty store", "the store stays in memory");
        foreach (var (k, v) in file.Read(Parse) ?? [])
        {
            values[k] = v;
        }
    }

    public string? FilePath => file?.Path;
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

    public void DeleteAll()
    {
        if (values.Count > 0 || (file is not null && File.Exists(file.Path)))
        {
            dirty = true;
        }
        values.Clear();
    }

    private static Dictionary<string, int> Parse(string text) =>
        JsonSerializer.Deserialize(text, PreferenceJson.Default.DictionaryStringInt32) ?? throw new JsonException("the file holds no object");

    /// <summary>Writes the store if it changed. Called by the world at the end of every frame.</summary>
    public void Save()
    {
        if (!dirty || file is null)
        {
            dirty = false;
            return;
        }
        dirty = false;
        file.Write(JsonSerializer.Serialize(values, PreferenceJson.Default.SortedDictionaryStringInt32));
    }
}

/// <summary>The store's file format, made at build time: a native build has no run-time serializer to fall back on.</summary>
[JsonSerializable(typeof(Dictionary<string, int>))]
[JsonSerializable(typeof(SortedDictionary<string, int>))]
internal sealed partial class PreferenceJson : JsonSerializerContext
{
}
