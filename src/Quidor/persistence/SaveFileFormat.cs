using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using System.Text.Unicode;

namespace Quidor.Persistence;

/// <summary>
/// The save file's text: one compact JSON object with the six lists of <see cref="SaveGenericList"/>, in order.
/// Floats are written in their shortest form that reads back as the same 32-bit float; NaN and the infinities,
/// which JSON has no number for, as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
public static class SaveFileFormat
{
    /// <summary>Far above any real save (about 12 KB with every level flag); a larger file is taken as damaged.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    // Source-generated so that a trimmed build keeps everything the file needs.
    private static readonly JsonTypeInfo<SaveGenericList> Info = new SaveFileJson(new JsonSerializerOptions
    {
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        // Keys go out as they are (UTF-8), escaping only what JSON requires.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        // The file is two levels deep; anything much deeper is damage, refused before it costs anything.
        MaxDepth = 8,
        AllowDuplicateProperties = false,
    }).SaveGenericList;

    public static string Serialize(SaveGenericList list) => JsonSerializer.Serialize(list, Info);

    /// <summary>
    /// Reads the file's bytes (with or without the UTF-8 byte-order mark). Anything but a well-formed save raises
    /// <see cref="InvalidDataException"/> with a short reason. A missing or null list counts as empty.
    /// </summary>
    public static SaveGenericList Parse(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MaxFileBytes)
        {
            throw new InvalidDataException($"the file is {bytes.Length} bytes, more than {MaxFileBytes}");
        }
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            bytes = bytes[3..];
        }
        if (!Utf8.IsValid(bytes))
        {
            throw new InvalidDataException("the file is not valid UTF-8 text");
        }
        SaveGenericList? list;
        try
        {
            list = JsonSerializer.Deserialize(bytes, Info);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("the file is not a save: " + FirstLine(e.Message), e);
        }
        if (list == null)
        {
            throw new InvalidDataException("the file holds null instead of a save");
        }
        list.keysBool ??= new();
        list.valuesBool ??= new();
        list.keysInt ??= new();
        list.valuesInt ??= new();
        list.keysFloat ??= new();
        list.valuesFloat ??= new();
        return list;
    }

    private static string FirstLine(string message)
    {
        int end = message.IndexOfAny(['\r', '\n']);
        return end < 0 ? message : message[..end];
    }
}

[JsonSerializable(typeof(SaveGenericList))]
internal sealed partial class SaveFileJson : JsonSerializerContext;
