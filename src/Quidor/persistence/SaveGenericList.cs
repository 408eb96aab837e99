/*
 * Carries the store between SaveGeneric's tables and the JSON text; the value at index i belongs
 * to the key at index i.
 */
using System.Text.Json.Serialization;

namespace Quidor.Persistence;

/// <summary>The serialisable form of the store: six parallel lists, written in this member order.</summary>
public sealed class SaveGenericList
{
#pragma warning disable IDE1006 // the members keep the names the save file gives them
    /// <summary>
    /// JsonInclude is needed because the serializer skips public fields by default.
    /// </summary>
    [JsonInclude, JsonPropertyOrder(1)] public List<string> keysBool = new();
    [JsonInclude, JsonPropertyOrder(2)] public List<bool> valuesBool = new();
    [JsonInclude, JsonPropertyOrder(3)] public List<string> keysInt = new();
    [JsonInclude, JsonPropertyOrder(4)] public List<int> valuesInt = new();
    [JsonInclude, JsonPropertyOrder(5)] public List<string> keysFloat = new();
    [JsonInclude, JsonPropertyOrder(6)] public List<float> valuesFloat = new();
#pragma warning restore IDE1006
}
