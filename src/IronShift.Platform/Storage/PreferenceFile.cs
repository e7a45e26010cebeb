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

    /// <summary>Reads the values back; anything that is not the layout above throws <see cref="JsonException"/>.</summary>
    internal static Dictionary<string, object> Parse(string text)
    {
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"expected an object, found {root.ValueKind}");
        }

        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        ReadSection(root, Ints, values, e => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v) ? v : null);
        ReadSection(root, Floats, values, e => e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var v) && float.IsFinite(v) ? v : null);
        ReadSection(root, Strings, values, e => e.ValueKind == JsonValueKind.String ? e.GetString() : null);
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

    private static void ReadSection(JsonElement root, string name, Dictionary<string, object> values, Func<JsonElement, object?> read)
    {
        if (!root.TryGetProperty(name, out var section))
        {
            return;
        }

        if (section.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"\"{name}\" is not an object");
        }

        foreach (var property in section.EnumerateObject())
        {
            values[property.Name] = read(property.Value)
                ?? throw new JsonException($"\"{name}\" holds an unsuitable value for \"{property.Name}\"");
        }
    }
}
