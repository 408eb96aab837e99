using System.Text.Json.Serialization;

namespace Quidor.Persistence;

/// <summary>The serialisable form of the store: six parallel lists, written in this member order.</summary>
public sealed class SaveGenericList
{
#pragma warning disable IDE1006
    [JsonInclude] public List<string> keysBool = new();
    [JsonInclude] public List<bool> valuesBool = new();
    [JsonInclude] public List<string> keysInt = new();
    [JsonInclude] public List<int> valuesInt = new();
    [JsonInclude] public List<string> keysFloat = new();
    [JsonInclude] public List<float> valuesFloat = new();
#pragma warning restore IDE1006
}
