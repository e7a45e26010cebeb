using System.Text;
using System.Text.Json;

namespace IronShift.Platform.Storage;

/// <summary>
/// The layout of <c>prefs.json</c>: one object with an "ints", a "floats" and a "strings" section, so each
/// value comes back with the kind it was stored with (a float 1 is not confused with an int 1).
/// </summary>
internal static class PreferenceFile
{
    private const string Ints = "ints";
    private const string Floats = "floats";
    private const string Strings = "strings";

    /// <summary>Deterministic indented JSON, keys in ordinal order.</summary>
    internal static string Serialize(IReadOnlyDictionary<string, object> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            var ordered = values.OrderBy(pair => pair.Key, StringComparer.Ordinal).ToArray();
            writer.WriteStartObject();
            WriteSection<int>(writer, Ints, ordered, (w, v) => w.WriteNumberValue(v));
            WriteSection<float>(writer, Floats, ordered, (w, v) => w.WriteNumberValue(v));
            WriteSection<string>(writer, Strings, ordered, (w, v) => w.WriteStringValue(v));
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Reads the values back. A file that is not JSON, or not an object, throws <see cref="JsonException"/>; inside
    /// an object, whatever does not fit the layout (a section that is not an object, a value of the wrong kind, a name
    /// or text that is not valid Unicode) is left out and described in <paramref name="dropped"/>, and the rest is kept.
    /// </summary>
    internal static Dictionary<string, object> Parse(string text, List<string> dropped)
    {
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"expected an object, found {root.ValueKind}");
        }

        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        ReadSection(root, Ints, values, dropped, e => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v) ? v : null);
        ReadSection(root, Floats, values, dropped, e => e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var v) && float.IsFinite(v) ? v : null);
        ReadSection(root, Strings, values, dropped, e => e.ValueKind == JsonValueKind.String && TryGetText(e, out var v) ? v : null);
        return values;
    }

    private static void WriteSection<T>(Utf8JsonWriter writer, string name, KeyValuePair<string, object>[] ordered, Action<Utf8JsonWriter, T> writeValue)
    {
        writer.WriteStartObject(name);
        foreach (var (key, value) in ordered)
        {
            if (value is T typed)
            {
                writer.WritePropertyName(key);
                writeValue(writer, typed);
            }
        }

        writer.WriteEndObject();
    }

    private static void ReadSection(JsonElement root, string name, Dictionary<string, object> values, List<string> dropped, Func<JsonElement, object?> read)
    {
        if (!root.TryGetProperty(name, out var section))
        {
            return;
        }

        if (section.ValueKind != JsonValueKind.Object)
        {
            dropped.Add($"\"{name}\" is not an object");
            return;
        }

        foreach (var property in section.EnumerateObject())
        {
            if (!TryGetName(property, out var key))
            {
                dropped.Add($"a name in \"{name}\" that is not valid text");
            }
            else if (read(property.Value) is { } value)
            {
                values[key] = value;
            }
            else
            {
                dropped.Add($"\"{key}\" in \"{name}\" (an unsuitable value)");
            }
        }
    }

    // A lone surrogate escape ("\ud800") is valid JSON but not valid text: the reader refuses to turn it into a string.
    private static bool TryGetName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    private static bool TryGetText(JsonElement element, out string? text)
    {
        try
        {
            text = element.GetString();
            return text is not null;
        }
        catch (InvalidOperationException)
        {
            text = null;
            return false;
        }
    }
}
