namespace Quidor.Textures;

/// <summary>
/// What sets the game's plasmas apart from the credits' copies: the colour picker's base, the base colour of the
/// lower mode band, and the 10 the game adds to the scales of its black-and-white plasma.
/// </summary>
internal sealed record PlasmaStyle(PickerBase Base, ModeShading Shading, float BlackAndWhiteRatioOffset)
{
    public static readonly PlasmaStyle Game = new(PickerBase.FoldedProduct, ModeShading.Grey, 10f);
    public static readonly PlasmaStyle Credits = new(PickerBase.Noise, ModeShading.Coloured, 0f);
}
