/*
 * Paints generator pictures from command-line arguments and saves them as PNG files, answering
 * with an exit code. Run has Arguments parse and check the whole command line first, then follows
 * exactly one mode: a level's picture, one named generator, or a batch of them. The single-picture
 * modes end in Save, while the batch builds a job list, runs it in parallel and prints the paths
 * afterwards. Every picture gets its own texture and its own seeded random source, so its draws do
 * not depend on which other pictures are painted.
 */
using System.Globalization;
using System.Runtime.ExceptionServices;
using Quidor.Gameplay;
using Quidor.Platform;
using Quidor.Textures;

namespace Quidor.Desktop.Hosting;

/// <summary>
/// The desktop host's <c>paint</c> verb: saves pictures of the generators as PNG files, for looking at them.
/// <code>
/// paint --generator NAME [--credits | --outro] [--seed N] [--phase P] --out FILE.png
/// paint --level N --out FILE.png
/// paint --all --out DIR
/// </code>
/// </summary>
public static class PaintCommand
{
    /// <summary>
    /// The batch uses the seeds of the first three levels; file names carry the seed itself, not
    /// the level number.
    /// </summary>
    private static readonly int[] AllSeeds = [Levels.SeedOf(0), Levels.SeedOf(1), Levels.SeedOf(2)];
    /// <summary>
    /// Through 100 cos(phase) these give about 100, 7.1 and -99: near the top, the middle and the
    /// bottom of the animation's swing.
    /// </summary>
    private static readonly float[] AllPhases = [0.01f, 1.5f, 3f];

    /// <summary>
    /// Answers 0 once everything is written, 1 when writing fails with an I/O or access error, and
    /// 2 with the usage text for bad arguments or an unknown generator name.
    /// </summary>
    public static int Run(string[] args, TextWriter output)
    {
        if (!Arguments.TryParse(args, out var a, out string? problem))
        {
            return Usage(output, problem);
        }
        try
        {
            // Level is tested for null rather than zero, so level 0 counts as given. What falls
            // through to PaintOne has a generator name, because parsing demands exactly one mode.
            return a.All ? PaintAll(a.Out, output)
                : a.Level is int level ? Save(GameTextures.CreateTexture(new RandomSource(Levels.SeedOf(level))), a.Out, output)
                : PaintOne(a, output);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            output.WriteLine($"paint: cannot write {TerminalText.Escape(a.Out)}: {TerminalText.Escape(e.Message)}");
            return 1;
        }
    }

    private static int PaintOne(Arguments a, TextWriter output)
    {
        string name = a.Generator!;
        if (a.Outro)
        {
            // Enum.TryParse also accepts numeric text, even a number no member has; IsDefined
            // turns such a value away.
            if (!Enum.TryParse(name, out OutroGenerator generator) || !Enum.IsDefined(generator))
            {
                return Usage(output, $"no outro generator called {name}");
            }
            return Save(PaintOutro(generator, a.Seed, a.Phase), a.Out, output);
        }
        var chooser = a.Credits ? CreditsTextures.Chooser : GameTextures.Chooser;
        // Labels are searched through the whole list before any name, so a label wins over another
        // generator's equal name. Both comparisons are case-sensitive.
        var found = chooser.Generators.FirstOrDefault(g => g.Label == name) ?? chooser.Generators.FirstOrDefault(g => g.Name == name);
        if (found == null)
        {
            return Usage(output, $"no {(a.Credits ? "credits" : "game")} generator called {name}");
        }
        return Save(PaintGenerator(found, a.Seed), a.Out, output);
    }

    private static int PaintAll(string dir, TextWriter output) => PaintAll(dir, output, (_, generator, seed) => PaintGenerator(generator, seed));

    /// <summary>
    /// Every generator of the game's and the credits' choosers for a few seeds (each picture from
    /// <paramref name="paint"/>, given the chooser's name, the generator and the seed), and the outro's for a few
    /// phases. The pictures are painted and written several at a time; the paths are printed in a fixed order.
    /// </summary>
    internal static int PaintAll(string dir, TextWriter output, Func<string, TextureGenerator, int, PixelTexture> paint)
    {
        Directory.CreateDirectory(dir);
        var jobs = new List<(string File, Func<PixelTexture> Paint)>();
        // The prefix keeps files apart when both choosers have a generator with the same label.
        foreach (var (prefix, chooser) in new[] { ("game", GameTextures.Chooser), ("credits", CreditsTextures.Chooser) })
        {
            foreach (var generator in chooser.Generators)
            {
                foreach (int seed in AllSeeds)
                {
                    // The loop variables are fresh in each iteration, so each stored lambda keeps
                    // its own generator and seed although it runs after the loops have ended.
                    jobs.Add(($"{prefix}-{generator.Label}-seed{seed}.png", () => paint(prefix, generator, seed)));
                }
            }
        }
        foreach (var generator in Enum.GetValues<OutroGenerator>())
        {
            foreach (int seed in AllSeeds)
            {
                foreach (float phase in AllPhases)
                {
                    // The invariant culture keeps the file name the same on every machine:
                    // phase1.5, never phase1,5.
                    jobs.Add(($"outro-{generator}-seed{seed}-phase{phase.ToString(CultureInfo.InvariantCulture)}.png", () => PaintOutro(generator, seed, phase)));
                }
            }
        }
        try
        {
            // One generator object serves several seeds' jobs, possibly at the same moment, so
            // painting must not keep per-picture state in it.
            Parallel.ForEach(jobs, job => PngWriter.Write(job.Paint(), Path.Combine(dir, job.File)));
        }
        catch (AggregateException e)
        {
            // Parallel.ForEach wraps failures in an AggregateException, which Run's filter would
            // not match. Rethrowing the first inner one lets a write error still end in exit code
            // 1, with its stack trace kept.
            ExceptionDispatchInfo.Capture(e.Flatten().InnerExceptions[0]).Throw();
        }
        // Reached only when every job succeeded, so a failed batch lists no paths.
        foreach (var job in jobs)
        {
            output.WriteLine(Path.Combine(dir, job.File));
        }
        return 0;
    }

    /// <summary>One generator on a new 1024 × 1024 texture, its draws from a source seeded with <paramref name="seed"/>.</summary>
    internal static PixelTexture PaintGenerator(TextureGenerator generator, int seed)
    {
        var texture = new PixelTexture(GameTextures.Size, GameTextures.Size) { Filter = TextureFilter.Trilinear };
        generator.Paint(texture, new Painting(new RandomSource(seed)));
        texture.Apply();
        return texture;
    }

    /// <summary>An outro generator with the parameter set a seeded source draws, at animation value 100 cos(phase).</summary>
    internal static PixelTexture PaintOutro(OutroGenerator generator, int seed, float phase)
    {
        var random = new RandomSource(seed);
        var outro = new OutroBackground();
        // Restarting draws the parameters first and painting goes on with the same source;
        // swapping the two, or adding a draw between them, changes the picture for a given seed.
        outro.restartRandomTexture(random);
        outro.Paint(generator, 100f * MathF.Cos(phase), new Painting(random));
        outro.Texture.Apply();
        return outro.Texture;
    }

    private static int Save(PixelTexture texture, string path, TextWriter output)
    {
        PngWriter.Write(texture, path);
        output.WriteLine(TerminalText.Escape(path));
        return 0;
    }

    private static int Usage(TextWriter output, string? problem)
    {
        if (problem != null)
        {
            output.WriteLine("paint: " + TerminalText.Escape(problem));
        }
        output.WriteLine("usage:");
        output.WriteLine("  paint --generator NAME [--credits | --outro] [--seed N] [--phase P] --out FILE.png");
        output.WriteLine("  paint --level N --out FILE.png");
        output.WriteLine("  paint --all --out DIR");
        output.WriteLine("game generators: " + string.Join(", ", GameTextures.Chooser.Generators.Select(g => g.Label)));
        output.WriteLine("credits generators: " + string.Join(", ", CreditsTextures.Chooser.Generators.Select(g => g.Label)));
        output.WriteLine("outro generators (--phase, default 1): " + string.Join(", ", Enum.GetNames<OutroGenerator>()));
        return 2;
    }

    private sealed class Arguments
    {
        public bool All, Credits, Outro;
        /// <summary>
        /// Null means not given, which keeps level 0 distinct from no level.
        /// </summary>
        public int? Level;
        public string? Generator;
        public int Seed = Levels.BaseSeed;
        public float Phase = 1f;
        public string Out = "";

        /// <summary>
        /// On false, problem holds the message and parsed may be only partly filled, so callers
        /// must not use it.
        /// </summary>
        public static bool TryParse(string[] args, out Arguments parsed, out string? problem)
        {
            parsed = new Arguments();
            problem = null;
            bool hasOut = false;
            for (int i = 0; i < args.Length; i++)
            {
                string flag = args[i];
                // The next argument is taken as it stands, so "--seed -5" gives a negative seed.
                string? value = i + 1 < args.Length ? args[i + 1] : null;
                bool takesValue = flag is "--generator" or "--seed" or "--phase" or "--level" or "--out";
                if (takesValue && value == null)
                {
                    problem = $"{flag} needs a value";
                    return false;
                }
                // A value that fails its case's "when" test drops to the default branch, which
                // therefore handles both bad values and unknown flags.
                switch (flag)
                {
                    case "--all": parsed.All = true; break;
                    case "--credits": parsed.Credits = true; break;
                    case "--outro": parsed.Outro = true; break;
                    case "--generator": parsed.Generator = value; break;
                    case "--out": parsed.Out = value!; hasOut = true; break;
                    case "--seed" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed):
                        parsed.Seed = seed;
                        break;
                    case "--level" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) && level is >= 0 and <= Levels.Last:
                        parsed.Level = level;
                        break;
                    // Parsing can yield NaN or infinity, for instance from "1e99"; neither has a
                    // usable cosine.
                    case "--phase" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float phase) && float.IsFinite(phase):
                        parsed.Phase = phase;
                        break;
                    default:
                        problem = flag == "--level" ? $"--level takes a level from 0 to {Levels.Last}, not {value}"
                            : takesValue ? $"{flag} cannot take {value}" : $"unknown argument {flag}";
                        return false;
                }
                if (takesValue)
                {
                    i++;
                }
            }
            // "--level 3 --all" counts 2 and no mode at all counts 0; both are refused below.
            int modes = (parsed.All ? 1 : 0) + (parsed.Level != null ? 1 : 0) + (parsed.Generator != null ? 1 : 0);
            // Checked after all arguments are read, so their order does not matter; only the first
            // problem found is reported.
            problem = !hasOut || parsed.Out.Length == 0 ? "--out is needed"
                : modes != 1 ? "give exactly one of --generator, --level, --all"
                : parsed.Credits && parsed.Outro ? "--credits and --outro exclude each other"
                : (parsed.Credits || parsed.Outro) && parsed.Generator == null ? "--credits and --outro go with --generator"
                : null;
            return problem == null;
        }
    }
}
