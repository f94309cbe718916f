/*
 * Turns settings into indented JSON text and back; the text comes in and goes out as a string, so
 * opening and saving the file is left to the caller. Parse starts from the defaults and walks the
 * fields of the root object, and a small checker for each kind of value either returns it or adds
 * a line to one shared list of dropped values and returns null. The window size and the unknown
 * names are settled only after the walk, because they depend on more than one field. Write puts
 * out the same field names that Parse switches on, so a setting added to one must be added to the
 * other.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Touchline.Platform.Services;

/// <summary>
/// The settings file read and written by hand, field by field: a value that is out of range or of
/// the wrong kind is dropped alone and the rest are kept, and nothing depends on reflection. The
/// names and the way each value is written are those the file has always had.
/// </summary>
internal static class SettingsFile
{
    /// <summary>What a file gave: the settings, and each value dropped with why.</summary>
    public sealed record SettingsRead(GameSettings Settings, List<string> Dropped);

    /// <summary>
    /// Comments and a comma after the last item do not make a file unreadable. Write puts out
    /// neither, so comments are lost once the settings are written again.
    /// </summary>
    private static readonly JsonDocumentOptions Reading = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>
    /// The settings the text holds, defaults for what it lacks, and what was dropped (each named
    /// with why). Throws <see cref="JsonException"/> when the text is not settings at all.
    /// </summary>
    public static SettingsRead Parse(string text)
    {
        // The elements read below are views into this document and die with it. What leaves the
        // method is numbers, flags and new strings, so disposing it at the end is harmless.
        using var document = JsonDocument.Parse(text, Reading);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            // Valid JSON of another shape, such as [] or 3, fails with the same exception type as
            // broken text, so a caller has one case to catch.
            throw new JsonException("the file holds no settings");
        }
        // Each "with" below makes a changed copy, so the shared defaults are not altered.
        var s = GameSettings.Defaults;
        var dropped = new List<string>();
        var unknown = new List<string>();
        int? width = null, height = null;
        foreach (var field in root.EnumerateObject())
        {
            var v = field.Value;
            // Names must match exactly, case included: "musicvolume" ends up among the unknown
            // fields.
            switch (field.Name)
            {
                // A null from the checker leaves s as it was, so a bad value keeps the default, or
                // the good value of an earlier field of the same name.
                case nameof(GameSettings.MasterVolume): s = Volume(v, field.Name, dropped) is { } m ? s with { MasterVolume = m } : s; break;
                case nameof(GameSettings.MusicVolume): s = Volume(v, field.Name, dropped) is { } u ? s with { MusicVolume = u } : s; break;
                case nameof(GameSettings.EffectsVolume): s = Volume(v, field.Name, dropped) is { } e ? s with { EffectsVolume = e } : s; break;
                case nameof(GameSettings.Fullscreen): s = Flag(v, field.Name, dropped) is { } f ? s with { Fullscreen = f } : s; break;
                case nameof(GameSettings.Replays): s = Flag(v, field.Name, dropped) is { } r ? s with { Replays = r } : s; break;
                case nameof(GameSettings.LowerRenderScale): s = Flag(v, field.Name, dropped) is { } l ? s with { LowerRenderScale = l } : s; break;
                case nameof(GameSettings.WindowWidth): width = Whole(v, field.Name, dropped); break;
                case nameof(GameSettings.WindowHeight): height = Whole(v, field.Name, dropped); break;
                case nameof(GameSettings.TouchControls):
                    // Enum.TryParse also takes numbers, and "0" would pass IsDefined if a member
                    // has that value; the digit test is what keeps the setting to names.
                    s = Named(v, field.Name, dropped, n => Enum.TryParse<TouchControlsMode>(n, true, out var t) && Enum.IsDefined(t) && !n.Any(char.IsDigit)) is { } tc
                        ? s with { TouchControls = Enum.Parse<TouchControlsMode>(tc, ignoreCase: true) } : s;
                    break;
                case nameof(GameSettings.Difficulty):
                    // Named hands back only the accepted text, so the level is parsed a second
                    // time to get its value. Case and outer spaces do not matter: " Hard " gives
                    // Hard.
                    s = Named(v, field.Name, dropped, n => DifficultyNames.TryParse(n, out _)) is { } level && DifficultyNames.TryParse(level, out var d)
                        ? s with { Difficulty = d } : s;
                    break;
                case nameof(GameSettings.MatchLength):
                    // Stored in lower case, so "Long" becomes "long". Spaces are not trimmed here,
                    // and " long" is dropped.
                    s = Named(v, field.Name, dropped, n => n.ToLowerInvariant() is "short" or "normal" or "long") is { } length
                        ? s with { MatchLength = length.ToLowerInvariant() } : s;
                    break;
                case nameof(GameSettings.RenderScale):
                    // The value passes two checks, and the second runs only if the first gave a
                    // number, so a bad scale is reported once.
                    s = Whole(v, field.Name, dropped) is { } scale && Offered(scale, dropped) is { } sc ? s with { RenderScale = sc } : s;
                    break;
                // Unlike the single values, a null result is stored: a field that is null or not
                // an object replaces the default bindings with null.
                case nameof(GameSettings.Keys): s = s with { Keys = Bindings(v, field.Name, dropped) }; break;
                case nameof(GameSettings.Pads): s = s with { Pads = Bindings(v, field.Name, dropped) }; break;
                case nameof(GameSettings.Player2Keys): s = s with { Player2Keys = Bindings(v, field.Name, dropped) }; break;
                case nameof(GameSettings.Player2Pads): s = s with { Player2Pads = Bindings(v, field.Name, dropped) }; break;
                case nameof(GameSettings.Player1Keyboard): s = Flag(v, field.Name, dropped) is { } k ? s with { Player1Keyboard = k } : s; break;
                default: unknown.Add(Echo.Quoted(field.Name, 40)); break;
            }
        }
        // The size is one choice: both halves, and one the game offers, or neither.
        if (width is not null || height is not null)
        {
            // A half that is missing or was dropped is filled from the defaults, since s has not
            // been given a size yet. A file with only a width is therefore judged as that width
            // with the default height, and the message below names the filled-in half too.
            int w = width ?? s.WindowWidth, h = height ?? s.WindowHeight;
            if (Array.IndexOf(SettingsStore.WindowSizes, (w, h)) >= 0)
            {
                s = s with { WindowWidth = w, WindowHeight = h };
            }
            else
            {
                dropped.Add($"the window size {Num(w)}x{Num(h)} (not one the game offers)");
            }
        }
        if (unknown.Count > 0)
        {
            // Unknown names share one entry, for example: unknown fields 'a', 'b'.
            dropped.Add("unknown " + (unknown.Count == 1 ? "field " : "fields ") + string.Join(", ", unknown));
        }
        return new SettingsRead(s, dropped);
    }

    /// <summary>
    /// Field names come from the property names, so renaming a property of GameSettings turns that
    /// field in existing files into an unknown one.
    /// </summary>
    public static string Write(GameSettings s)
    {
        using var buffer = new MemoryStream();
        // This inner block must close before the buffer is read: disposing the writer flushes its
        // last bytes into the stream, which stays open.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber(nameof(GameSettings.MasterVolume), s.MasterVolume);
            json.WriteNumber(nameof(GameSettings.MusicVolume), s.MusicVolume);
            json.WriteNumber(nameof(GameSettings.EffectsVolume), s.EffectsVolume);
            json.WriteBoolean(nameof(GameSettings.Fullscreen), s.Fullscreen);
            json.WriteNumber(nameof(GameSettings.WindowWidth), s.WindowWidth);
            json.WriteNumber(nameof(GameSettings.WindowHeight), s.WindowHeight);
            // Written in camel case; Parse ignores case for this value, so it reads back.
            json.WriteString(nameof(GameSettings.TouchControls), JsonNamingPolicy.CamelCase.ConvertName(s.TouchControls.ToString()));
            WriteBindings(json, nameof(GameSettings.Keys), s.Keys);
            WriteBindings(json, nameof(GameSettings.Pads), s.Pads);
            WriteBindings(json, nameof(GameSettings.Player2Keys), s.Player2Keys);
            WriteBindings(json, nameof(GameSettings.Player2Pads), s.Player2Pads);
            json.WriteBoolean(nameof(GameSettings.Player1Keyboard), s.Player1Keyboard);
            json.WriteString(nameof(GameSettings.MatchLength), s.MatchLength);
            json.WriteBoolean(nameof(GameSettings.Replays), s.Replays);
            json.WriteString(nameof(GameSettings.Difficulty), DifficultyNames.Name(s.Difficulty));
            json.WriteNumber(nameof(GameSettings.RenderScale), s.RenderScale);
            json.WriteBoolean(nameof(GameSettings.LowerRenderScale), s.LowerRenderScale);
            json.WriteEndObject();
        }
        // GetBuffer returns the whole backing array, which can be longer than what was written, so
        // the length limits the decoding.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static void WriteBindings(Utf8JsonWriter json, string name, Dictionary<string, string>? bindings)
    {
        // Null and an empty set stay distinct through a round trip: null is written as null, an
        // empty set as {}, and Bindings reads each back as it was.
        if (bindings is null)
        {
            json.WriteNull(name);
            return;
        }
        json.WriteStartObject(name);
        foreach (var (action, key) in bindings)
        {
            json.WriteString(action, key);
        }
        json.WriteEndObject();
    }

    private static float? Volume(JsonElement v, string name, List<string> dropped)
    {
        // The kind is tested first because TryGetDouble throws on anything but a number. Both ends
        // are allowed: 0 and 1 pass, 1.5 is dropped.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && d >= 0.0 && d <= 1.0)
        {
            return (float)d;
        }
        dropped.Add($"{name} {Shown(v)} (not between 0 and 1)");
        return null;
    }

    private static bool? Flag(JsonElement v, string name, List<string> dropped)
    {
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return v.GetBoolean();
        }
        dropped.Add($"{name} {Shown(v)} (not true or false)");
        return null;
    }

    private static int? Whole(JsonElement v, string name, List<string> dropped)
    {
        // TryGetInt32 refuses fractions and overflow, so 1280.5 and 3000000000 are both dropped
        // rather than rounded or wrapped.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n))
        {
            return n;
        }
        dropped.Add($"{name} {Shown(v)} (not a whole number)");
        return null;
    }

    private static int? Offered(int scale, List<string> dropped)
    {
        // Only an exact match counts; a scale between two offered ones is not moved to the nearer.
        if (Array.IndexOf(SettingsStore.RenderScales, scale) >= 0)
        {
            return scale;
        }
        dropped.Add($"{nameof(GameSettings.RenderScale)} {Num(scale)} (not one the game offers)");
        return null;
    }

    private static string? Named(JsonElement v, string name, List<string> dropped, Func<string, bool> known)
    {
        // The text is returned as the file spells it, so putting it in a standard form is up to
        // the caller.
        if (v.ValueKind == JsonValueKind.String && v.GetString() is { } value && known(value))
        {
            return value;
        }
        dropped.Add($"{name} {Shown(v)} (not a name the game knows)");
        return null;
    }

    // Each binding is a name; one that is not is dropped alone (which names are usable is the key map's to say).
    private static Dictionary<string, string>? Bindings(JsonElement v, string name, List<string> dropped)
    {
        // Null is a legitimate value here, so it is accepted with no entry in the dropped list.
        if (v.ValueKind == JsonValueKind.Null)
        {
            return null;
        }
        if (v.ValueKind != JsonValueKind.Object)
        {
            dropped.Add($"{name} {Shown(v)} (not a list of bindings)");
            return null;
        }
        var bindings = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var binding in v.EnumerateObject())
        {
            if (binding.Value.ValueKind == JsonValueKind.String)
            {
                // The indexer lets a repeated action take its last name, where Add would throw.
                // Actions differing only in case are separate entries.
                bindings[binding.Name] = binding.Value.GetString()!;
            }
            else
            {
                dropped.Add($"{name}.{Echo.Value(binding.Name, 40)} {Shown(binding.Value)} (not a name)");
            }
        }
        return bindings;
    }

    /// <summary>
    /// The raw JSON keeps its quotes, so a message tells the text "5" from the number 5. An object
    /// spread over several lines is made one line and cut to 40 characters.
    /// </summary>
    private static string Shown(JsonElement v) => Echo.Value(v.GetRawText(), 40);

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
