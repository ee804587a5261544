using System.Text.Json;

namespace Velkaris.Engine.Services;

/// <summary>
/// The remote settings' format, for the cache file and the HTTP answer alike: one flat JSON object.
/// Strings, bools and numbers are kept as text; nulls, arrays and objects are ignored.
/// </summary>
internal static class RemoteSettingsDocument
{
    /// <exception cref="InvalidDataException">The text is not one JSON object of text.</exception>
    public static Dictionary<string, string> Parse(string text) => Parse(() => JsonDocument.Parse(text));

    /// <exception cref="InvalidDataException">The bytes are not one JSON object of text.</exception>
    public static Dictionary<string, string> Parse(ReadOnlyMemory<byte> utf8) => Parse(() => JsonDocument.Parse(utf8));

    private static Dictionary<string, string> Parse(Func<JsonDocument> open)
    {
        try
        {
            using var document = open();
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the top level is not an object");
            var values = new Dictionary<string, string>();
            foreach (var field in document.RootElement.EnumerateObject())
            {
                var value = field.Value.ValueKind switch
                {
                    JsonValueKind.String => field.Value.GetString(),
                    JsonValueKind.True => bool.TrueString,
                    JsonValueKind.False => bool.FalseString,
                    JsonValueKind.Number => field.Value.GetRawText(),
                    _ => null,
                };
                if (value is not null) values[field.Name] = value;
            }
            return values;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            // InvalidOperationException: a name or a string that is not text (invalid UTF-8, a lone
            // surrogate escape); ArgumentException: text with a lone surrogate that cannot become UTF-8.
            throw new InvalidDataException(e.Message, e);
        }
    }
}
