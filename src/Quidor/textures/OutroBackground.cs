using Quidor.Platform;

namespace Quidor.Textures;

/// <summary>
/// The outro's animated 128 × 128 background. A parameter set is drawn into the fields; each repaint moves the
/// phase on by 0.01, turns it into the animation value v = 100 cos(phase) and repaints the texture in place with
/// one of four plasmas picked by <see cref="value"/>. When the phase passes 10 a new set is drawn.
/// </summary>
public sealed class OutroBackground
{
    public const int textureSize = 128;

    public PixelTexture Texture { get; } = new(textureSize, textureSize);

    /// <summary>The animation phase: 0 after a restart, +0.01 a repaint.</summary>
    public float increaseValue { get; private set; }

    /// <summary>The generator selector, 0..400 (not the animation value the generators take).</summary>
    public float value { get; internal set; }

    /// <summary>Divisors of the x-warps, 10..30.</summary>
    public float ratio { get; internal set; }
    public float ratio2 { get; internal set; }

    /// <summary>Colour-picker selectors, 0..20.</summary>
    public float choice { get; internal set; }
    public float choice2 { get; internal set; }

    /// <summary>Scales of the y-warps and of the animated selectors, 10..30.</summary>
    public float ratio3 { get; internal set; }
    public float ratio4 { get; internal set; }

    /// <summary>Base colour-picker scales and noise scales, 0..100.</summary>
    public float ratio5 { get; internal set; }
    public float ratio6 { get; internal set; }

    /// <summary>The mode of the mode shading, 0..2.</summary>
    public float isBW { get; internal set; }

    /// <summary>Ten draws, in field order, and the phase back to 0.</summary>
    public void restartRandomTexture(IRandomSource random)
    {
        increaseValue = 0f;
        value = 400f * random.Draw();
        ratio = 10f + 20f * random.Draw();
        choice = 20f * random.Draw();
        ratio2 = 10f + 20f * random.Draw();
        choice2 = 20f * random.Draw();
        ratio3 = 10f + 20f * random.Draw();
        ratio4 = 10f + 20f * random.Draw();
        ratio5 = 100f * random.Draw();
        ratio6 = 100f * random.Draw();
        isBW = 2f * random.Draw();
    }

    /// <summary>One repaint; the colour picker's band above 12 draws at every pixel of the warped plasmas.</summary>
    public void createTexture(IRandomSource random) => createTexture(new Painting(random));

    internal void createTexture(Painting painting)
    {
        Texture.Filter = TextureFilter.Bilinear;
        increaseValue += 0.01f;
        if (increaseValue > 10f)
        {
            restartRandomTexture(painting.Random);
        }
        float v = 100f * MathF.Cos(increaseValue);
        Paint(Generator(value), v, painting);
        Texture.Apply();
    }

    /// <summary>The generator a selector picks: above 300, 200, 100, and the rest.</summary>
    internal static OutroGenerator Generator(float selector)
        => selector > 300f ? OutroGenerator.doCollidingPlasma2
            : selector > 200f ? OutroGenerator.doCollidingPlasma
            : selector > 100f ? OutroGenerator.doPlasma
            : OutroGenerator.doCollidingPlasmaBW;

    /// <summary>Repaints with one generator at animation value v, whatever the selector says.</summary>
    internal void Paint(OutroGenerator generator, float v, Painting painting)
    {
        float ratioA = ratio5 + 0.2f * v, ratioB = ratio6 - 0.2f * v;
        switch (generator)
        {
            case OutroGenerator.doCollidingPlasma2:
            case OutroGenerator.doCollidingPlasmaBW:
                var shading = generator == OutroGenerator.doCollidingPlasma2 ? ModeShading.Coloured : ModeShading.BlackAndWhite;
                new CollidingPair(PickerBase.Noise,
                    new(ratioA, choice, ratio, ratio3 * 0.2f * v),
                    new(ratioB, choice2, ratio2, ratio4 * 0.4f * v),
                    Warped: true, shading, isBW, Redraw: false).Paint(Texture, painting);
                break;
            case OutroGenerator.doCollidingPlasma:
                new CollidingPair(PickerBase.Noise,
                    new(ratioA, ratio3 * 0.2f * v),
                    new(ratioB, ratio4 * 0.4f * v),
                    Warped: false, ModeShading.Coloured, isBW, Redraw: false).Paint(Texture, painting);
                break;
            default:
                new OutroPlainPlasma(this, v).Paint(Texture, painting);
                break;
        }
    }
}

/// <summary>The outro's four animated plasmas.</summary>
public enum OutroGenerator
{
    doCollidingPlasma2,
    doCollidingPlasma,
    doPlasma,
    doCollidingPlasmaBW,
}
