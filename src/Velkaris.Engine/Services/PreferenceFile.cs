using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Velkaris.Engine.Services;

/// <summary>What a preference file holds: typed values, and fields this version does not know, kept as they were.</summary>
internal sealed record PreferenceContent(Dictionary<string, object> Values, List<KeyValuePair<string, JsonElement>> UnknownFields);

/// <summary>
/// The preference file's format: one JSON object with an "ints", a "floats" and a "strings"
/// section, so each value keeps its type. Floats are written in their shortest exact form;
/// NaN and the infinities, which JSON numbers cannot hold, as the strings "NaN", "Infinity", "-Infinity".
/// </summary>
internal static class PreferenceFile
{
    private const string Ints = "ints";
    private const string Floats = "floats";
    private const string Strings = "strings";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Read by people and by this class, never embedded in a web page: keep accents and quotes legible.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Serialize(IReadOnlyDictionary<string, object> values, IEnumerable<KeyValuePair<string, JsonElement>> unknownFields)
    {
        var sorted = values.OrderBy(p => p.Key, StringComparer.Ordinal).ToList();
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            WriteSection<int>(writer, Ints, sorted, static (w, v) => w.WriteNumberValue(v));
            WriteSection<float>(writer, Floats, sorted, WriteFloat);
            WriteSection<string>(writer, Strings, sorted, static (w, v) => w.WriteStringValue(v));
            foreach (var (name, value) in unknownFields)
            {
                writer.WritePropertyName(name);
                value.WriteTo(writer);
            }
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <exception cref="InvalidDataException">The bytes are not a preference file.</exception>
    public static PreferenceContent Parse(ReadOnlyMemory<byte> bytes)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the top level is not an object");
            var content = new PreferenceContent(new Dictionary<string, object>(), new List<KeyValuePair<string, JsonElement>>());
            foreach (var field in root.EnumerateObject())
            {
                switch (field.Name)
                {
                    case Ints: ReadSection(field.Value, content.Values, ReadInt); break;
                    case Floats: ReadSection(field.Value, content.Values, ReadFloat); break;
                    case Strings: ReadSection(field.Value, content.Values, ReadString); break;
                    default:
                        // Written back as it was at the next save, so it must be text the writer takes.
                        CheckText(field.Value);
                        content.UnknownFields.Add(new(field.Name, field.Value.Clone()));
                        break;
                }
            }
            return content;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // InvalidOperationException: a name or a string that is not text (invalid UTF-8, a lone surrogate escape).
            throw new InvalidDataException(e.Message, e);
        }
    }

    private static void CheckText(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                element.GetString();
                break;
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    _ = property.Name;
                    CheckText(property.Value);
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray()) CheckText(item);
                break;
        }
    }

    private static void WriteSection<T>(Utf8JsonWriter writer, string name, List<KeyValuePair<string, object>> values, Action<Utf8JsonWriter, T> write)
    {
        writer.WriteStartObject(name);
        foreach (var (key, value) in values)
        {
            if (value is not T typed) continue;
            writer.WritePropertyName(key);
            write(writer, typed);
        }
        writer.WriteEndObject();
    }

    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value)) writer.WriteNumberValue(value);
        else writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
    }

    private static void ReadSection(JsonElement section, Dictionary<string, object> into, Func<JsonElement, object> read)
    {
        if (section.ValueKind != JsonValueKind.Object) throw new InvalidDataException("a value section is not an object");
        foreach (var entry in section.EnumerateObject()) into[entry.Name] = read(entry.Value);
    }

    private static object ReadInt(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) ? i : throw Damaged("int", value);

    private static object ReadFloat(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) && float.IsFinite(f)) return f;
        if (value.ValueKind == JsonValueKind.String)
        {
            var text = value.GetString();
            if (text == "NaN") return float.NaN;
            if (text == "Infinity") return float.PositiveInfinity;
            if (text == "-Infinity") return float.NegativeInfinity;
        }
        throw Damaged("float", value);
    }

    private static object ReadString(JsonElement value) =>
        value.ValueKind == JsonValueKind.String ? value.GetString()! : throw Damaged("string", value);

    private static InvalidDataException Damaged(string type, JsonElement value) =>
        new($"{value.GetRawText()} is not a {type}");
}
