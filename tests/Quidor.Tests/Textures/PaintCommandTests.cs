/*
 * Runs the paint verb inside the test process and checks its exit code, its printed text and the
 * PNG files it leaves. Code 0 comes with the path written, 1 with a path that cannot be written,
 * and 2 with the usage text. Expected files are made by passing pictures from PaintedPictures
 * through PngWriter, so pictures are compared as whole files. Files go to a temporary folder that
 * the constructor makes and Dispose removes.
 */
using Quidor.Desktop.Hosting;
using Quidor.Platform;
using Quidor.Textures;

namespace Quidor.Tests.Textures;

public sealed class PaintCommandTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the GUID gives every case its own folder
    /// and parallel runs do not meet.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "quidor-paint-" + Guid.NewGuid().ToString("N"));

    public PaintCommandTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static (int Code, string Text) Run(params string[] args)
    {
        var output = new StringWriter();
        int code = PaintCommand.Run(args, output);
        return (code, output.ToString());
    }

    /// <summary>
    /// Reads the size straight from the PNG header: 8 signature bytes, 4 of chunk length and 4 of
    /// chunk type put the width at byte 16 and the height at byte 20, high byte first. A width of
    /// 1024 is stored as 0, 0, 4, 0, and 4 &lt;&lt; 8 gives 1024.
    /// </summary>
    private static (int Width, int Height) PngSize(string path)
    {
        byte[] b = File.ReadAllBytes(path);
        Assert.Equal(0x89, b[0]);
        return ((b[16] << 24) | (b[17] << 16) | (b[18] << 8) | b[19], (b[20] << 24) | (b[21] << 16) | (b[22] << 8) | b[23]);
    }

    /// <summary>
    /// The cases cover missing values and options, an unknown generator, generators that the named
    /// chooser does not offer, numbers that do not parse or are not finite, options that exclude
    /// one another, and an unknown option.
    /// </summary>
    [Theory]
    [InlineData()]
    [InlineData("--generator")]
    [InlineData("--generator", "doPlasma")]
    [InlineData("--generator", "noSuchThing", "--out", "x.png")]
    [InlineData("--outro", "--generator", "doCollidingPlasmaRule", "--out", "x.png")]
    [InlineData("--credits", "--generator", "doChecked", "--out", "x.png")]
    [InlineData("--level", "seven", "--out", "x.png")]
    [InlineData("--level", "1", "--all", "--out", "x")]
    [InlineData("--credits", "--outro", "--generator", "doPlasma", "--out", "x.png")]
    [InlineData("--credits", "--level", "3", "--out", "x.png")]
    [InlineData("--phase", "NaN", "--outro", "--generator", "doPlasma", "--out", "x.png")]
    [InlineData("--seed", "1.5", "--generator", "doPlasma", "--out", "x.png")]
    [InlineData("--all", "--bogus", "--out", "x")]
    public void Bad_arguments_print_the_usage_and_exit_with_2(params string[] args)
    {
        var (code, text) = Run(args);
        Assert.Equal(2, code);
        Assert.Contains("usage:", text);
        Assert.Contains("paint --level N --out FILE.png", text);
        // The path is relative to the working directory, so this shows that the arguments were
        // refused before anything was written.
        Assert.False(File.Exists("x.png"));
    }

    [Fact]
    public void A_level_is_exactly_the_game_picture_of_that_level()
    {
        string file = Path.Combine(dir, "level.png");
        Assert.Equal(0, Run("--level", "8", "--out", file).Code);
        string expected = Path.Combine(dir, "expected.png");
        PngWriter.Write(PaintedPictures.Level(8).Texture, expected);
        Assert.Equal(File.ReadAllBytes(expected), File.ReadAllBytes(file));
    }

    /// <summary>
    /// Game and credits pictures are 1024 pixels square, outro pictures 128. A label may carry a
    /// suffix, as in doCollidingPlasmaRule-11010, and a seed may be negative.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--generator", "doCollidingPlasma2", "--seed", "5374" }, 1024)]
    [InlineData(new[] { "--credits", "--generator", "doCollidingPlasmaRule" }, 1024)]
    [InlineData(new[] { "--credits", "--generator", "doCollidingPlasmaRule-11010", "--seed", "-3" }, 1024)]
    [InlineData(new[] { "--outro", "--generator", "doPlasma", "--phase", "0.5" }, 128)]
    public void A_chosen_generator_is_saved_at_its_size(string[] args, int size)
    {
        string file = Path.Combine(dir, "one.png");
        var (code, text) = Run([.. args, "--out", file]);
        Assert.Equal(0, code);
        // The path must be all that is printed; Trim takes off the line end.
        Assert.Equal(file, text.Trim());
        Assert.Equal((size, size), PngSize(file));
    }

    [Fact]
    public void A_chosen_generator_paints_what_a_seeded_source_gives_it()
    {
        string file = Path.Combine(dir, "bw.png");
        // The exit code is not looked at here: if the run failed, reading the missing file below
        // would fail the test.
        Run("--generator", "doCollidingPlasmaBW", "--seed", "99", "--out", file);
        string expected = Path.Combine(dir, "expected.png");
        PngWriter.Write(PaintedPictures.Generator("game:doCollidingPlasmaBW", 99).Texture, expected);
        Assert.Equal(File.ReadAllBytes(expected), File.ReadAllBytes(file));
    }

    [Fact]
    public void All_paints_every_generator_of_the_three_choosers_for_a_few_seeds()
    {
        // The game's and the credits' pictures come from the paints the other picture tests share.
        string all = Path.Combine(dir, "all");
        var output = new StringWriter();
        // The delegate supplies the pictures, so PaintAll can draw on the shared cache. Prefix and
        // label join into the cache key, for example "credits:sinCos2".
        int code = PaintCommand.PaintAll(all, output, (prefix, generator, seed) => PaintedPictures.Generator($"{prefix}:{generator.Label}", seed).Texture);
        Assert.Equal(0, code);
        var names = Directory.GetFiles(all).Select(Path.GetFileName).ToHashSet();
        // Both sides are sorted because the folder listing has no promised order. The set holds a
        // name once, so a path printed twice would fail as surely as a file without a line.
        Assert.Equal(names.Order(), output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries).Select(Path.GetFileName).Order());
        string expected = Path.Combine(dir, "expected.png");
        PngWriter.Write(PaintedPictures.Generator("credits:sinCos2", 5375).Texture, expected);
        // The bytes of one picture are compared, to show that name, generator and seed belong
        // together; the loops below check names alone.
        Assert.Equal(File.ReadAllBytes(expected), File.ReadAllBytes(Path.Combine(all, "credits-sinCos2-seed5375.png")));
        foreach (var g in GameTextures.Chooser.Generators)
        {
            Assert.Contains($"game-{g.Label}-seed5374.png", names);
        }
        foreach (var g in CreditsTextures.Chooser.Generators)
        {
            Assert.Contains($"credits-{g.Label}-seed5376.png", names);
        }
        Assert.Contains("outro-doCollidingPlasmaBW-seed5375-phase1.5.png", names);
        Assert.Equal((128, 128), PngSize(Path.Combine(all, "outro-doPlasma-seed5374-phase3.png")));
    }

    [Fact]
    public void An_unwritable_path_is_reported_and_fails()
    {
        // The folder "missing" does not exist, and the command has to report that instead of
        // creating it.
        var (code, text) = Run("--level", "0", "--out", Path.Combine(dir, "missing", "x.png"));
        Assert.Equal(1, code);
        Assert.Contains("cannot write", text);
    }
}
