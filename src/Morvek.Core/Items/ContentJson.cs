using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Morvek.Core.Items;

/// <summary>
/// Reads the hand-edited data files, in which a null counts as a missing key. Their records state defaults as constructor
/// parameters: the generated reader would overwrite a property initialiser when the key is missing.
/// </summary>
internal static class ContentJson
{
    /// <exception cref="JsonException">The text is not JSON, or a value has the wrong type.</exception>
    public static T? Deserialize<T>(string json, JsonTypeInfo<T> type)
    {
        using var document = JsonDocument.Parse(json);
        var buffer = new ArrayBufferWriter<byte>(json.Length);
        using (var writer = new Utf8JsonWriter(buffer))
            WriteWithoutNullMembers(document.RootElement, writer);

        return JsonSerializer.Deserialize(buffer.WrittenSpan, type);
    }

    private static void WriteWithoutNullMembers(JsonElement element, Utf8JsonWriter writer)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                writer.WriteStartObject();
                foreach (var member in element.EnumerateObject())
                {
                    if (member.Value.ValueKind == JsonValueKind.Null)
                        continue;

                    writer.WritePropertyName(member.Name);
                    WriteWithoutNullMembers(member.Value, writer);
                }

                writer.WriteEndObject();
                break;
            case JsonValueKind.Array:
                writer.WriteStartArray();
                foreach (var child in element.EnumerateArray())
                    WriteWithoutNullMembers(child, writer);

                writer.WriteEndArray();
                break;
            default:
                element.WriteTo(writer);
                break;
        }
    }
}
