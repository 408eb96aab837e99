namespace Quidor.Persistence;

/// <summary>The pieces of one level: positions, found flags, transparency and how many are left. Kept for the record form; nothing stores it yet.</summary>
public sealed class Save
{
#pragma warning disable IDE1006 // the record's fields keep the names the save format gives them
    public List<float> charX = new();
    public List<float> charY = new();
    public List<bool> charFound = new();
    public List<float> alpha = new();
    public int nbLeft;
#pragma warning restore IDE1006
}
