/*
 * Translates between keyed settings and UTF-8 JSON bytes, without touching the disk or keeping
 * state between calls. Loading goes through TryParse, which hands each property to TryReadEntry
 * and turns the first problem into a message; saving goes through Serialize on the background
 * writer. An int setting named volume with value 7 is stored as "volume": { "type": "int",
 * "value": 7 }. Both directions must agree on the type names and on the spelling of non-finite
 * floats, or a saved file is refused at the next load and moved aside.
 */
using System.Buffers;
using System.Text.Json;

namespace Murkstead.Engine.Storage;

/// <summary>
/// The text of <c>settings.json</c>: one JSON object, each value with its type, keys sorted
/// ordinally. Reading is strict, so a file we did not write in this shape is never half taken.
/// </summary>
internal static class SettingsDocument
{
    /// <summary>Fills <paramref name="into"/> from the file's bytes, or gives the first problem found.</summary>
    public static bool TryParse(byte[] bytes, Dictionary<string, SettingValue> into, out string? problem)
    {
        // The byte overload of the parser rejects a leading byte order mark, so it is sliced off
        // here; the slice is a view and copies nothing.
        ReadOnlyMemory<byte> json = bytes;
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF)
        {
            json = json[3..]; // A UTF-8 byte order mark from a hand edit.
        }
        try
        {
            using JsonDocument document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8 });
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"the top level is {Describe(root.ValueKind)}, not an object";
                return false;
            }
            // Entries go into the dictionary as they are read, so those before a bad one stay
            // there on failure. SettingsFile therefore parses into a scratch dictionary and copies
            // it over only on success.
            foreach (JsonProperty property in root.EnumerateObject())
            {
                if (!TryReadEntry(property.Value, out SettingValue entry, out string? entryProblem))
                {
                    // TryReadEntry returns the second half of the sentence, giving for example:
                    // the entry "volume" has no "value".
                    problem = $"the entry \"{property.Name}\" {entryProblem}";
                    return false;
                }
                into[property.Name] = entry; // A repeated key: the last one wins.
            }
            problem = null;
            return true;
        }
        catch (JsonException e)
        {
            // An empty file ends here too, since zero bytes are not a JSON document.
            problem = "it is not valid JSON: " + e.Message;
            return false;
        }
        catch (InvalidOperationException e)
        {
            // Reading a string holding an escaped unpaired surrogate.
            problem = "it holds text that is not valid UTF-16: " + e.Message;
            return false;
        }
    }

    /// <summary>
    /// The whole document for a snapshot of the store. Sorts the snapshot in place: it belongs to
    /// the writer, and a stable order keeps the file diff-friendly for anyone editing it by hand.
    /// </summary>
    public static byte[] Serialize(KeyValuePair<string, SettingValue>[] snapshot)
    {
        Array.Sort(snapshot, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (KeyValuePair<string, SettingValue> pair in snapshot)
            {
                SettingValue entry = pair.Value;
                writer.WritePropertyName(pair.Key);
                writer.WriteStartObject();
                writer.WriteString("type", entry.TypeName);
                switch (entry.Kind)
                {
                    case SettingKind.Int:
                        writer.WriteNumber("value", entry.Int);
                        break;
                    case SettingKind.Float when float.IsFinite(entry.Float):
                        writer.WriteNumber("value", entry.Float);
                        break;
                    // JSON has no number for these and WriteNumber throws on them, so they go out
                    // as strings. NaN is tested first because NaN > 0 is false and would otherwise
                    // come out as "-Infinity".
                    case SettingKind.Float:
                        writer.WriteString(
                            "value",
                            float.IsNaN(entry.Float) ? "NaN" : entry.Float > 0 ? "Infinity" : "-Infinity");
                        break;
                    default:
                        writer.WriteString("value", entry.String);
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        // Must come after the writer is disposed: disposal flushes its last bytes into the buffer,
        // and the newline belongs behind them.
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// On false, entry is left at its default and problem is set; on true, problem is null.
    /// </summary>
    private static bool TryReadEntry(JsonElement element, out SettingValue entry, out string? problem)
    {
        entry = default;
        // TryGetProperty throws on anything but an object, so the kind is checked first.
        if (element.ValueKind != JsonValueKind.Object)
        {
            problem = $"is {Describe(element.ValueKind)}, not an object with a type and a value";
            return false;
        }
        if (!element.TryGetProperty("type", out JsonElement type) || type.ValueKind != JsonValueKind.String)
        {
            problem = "has no \"type\" string";
            return false;
        }
        if (!element.TryGetProperty("value", out JsonElement value))
        {
            problem = "has no \"value\"";
            return false;
        }
        string? typeName = type.GetString();
        switch (typeName)
        {
            case "int":
                // The kind check keeps TryGetInt32 from throwing on a non-number; 1.5 and
                // 2147483648 both make it return false.
                if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i))
                {
                    entry = SettingValue.OfInt(i);
                    problem = null;
                    return true;
                }
                problem = "has an int type but its value is not a whole number in the int range";
                return false;
            case "float":
                if (TryReadFloat(value, out float f))
                {
                    entry = SettingValue.OfFloat(f);
                    problem = null;
                    return true;
                }
                problem = "has a float type but its value is not a number in the float range";
                return false;
            case "string":
                if (value.ValueKind == JsonValueKind.String)
                {
                    entry = SettingValue.OfString(value.GetString()!);
                    problem = null;
                    return true;
                }
                problem = "has a string type but its value is not a string";
                return false;
            // The match is exact and case-sensitive, so "Int" lands here.
            default:
                problem = $"has the unknown type \"{typeName}\"";
                return false;
        }
    }

    /// <summary>
    /// Accepts a finite JSON number, whole ones included, or one of the three strings Serialize
    /// writes for non-finite values. A quoted number such as "1.5" is refused.
    /// </summary>
    private static bool TryReadFloat(JsonElement value, out float result)
    {
        if (value.ValueKind == JsonValueKind.Number)
        {
            // TryGetSingle turns 1e39 into infinity; a number that large was not written by us.
            return value.TryGetSingle(out result) && float.IsFinite(result);
        }
        if (value.ValueKind == JsonValueKind.String)
        {
            switch (value.GetString())
            {
                case "NaN":
                    result = float.NaN;
                    return true;
                case "Infinity":
                    result = float.PositiveInfinity;
                    return true;
                case "-Infinity":
                    result = float.NegativeInfinity;
                    return true;
            }
        }
        result = 0f;
        return false;
    }

    /// <summary>
    /// The wording includes the article, so it fits straight after "is" in the messages.
    /// </summary>
    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
