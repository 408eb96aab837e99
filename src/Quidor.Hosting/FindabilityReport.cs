using System.Globalization;

namespace Quidor.Desktop.Hosting;

/// <summary>
/// The findability figures as CSV, a line a level and variant, then a summary a variant and the balance the pieces
/// are made to meet: at the wide view the piece among the 1 % most conspicuous windows in at most a tenth of the
/// levels; at the play view never below the visibility floor, and the rim at least 3:1; transparent and smaller
/// pieces harder to find than opaque, normal ones.
/// </summary>
public static class FindabilityReport
{
    /// <summary>The wide view's "stands out at a glance": among this share (in %) of the most conspicuous windows.</summary>
    public const double GlanceRank = 1;

    /// <summary>At most this share (in %) of the levels may give the piece away at a glance.</summary>
    public const double GlanceLevels = 10;

    /// <summary>
    /// The play view's floor: the piece's pixels differ from the picture they cover by at least this CIEDE2000 on
    /// average, three times the difference a person just notices between two flat patches: on a textured ground,
    /// looked at directly, that is still plainly a thing in front of the picture (its opaque lines differ far more).
    /// </summary>
    public const double VisibilityFloor = 3;

    public const double OutlineFloor = 3;

    public const string Header = "level,piece,transparency,size,wide_rank_pct,play_rank_pct,play_visibility_de2000,outline_ratio";

    /// <summary>Writes the CSV and the summary; answers whether the balance holds.</summary>
    public static bool Write(IReadOnlyList<Findability.Figures> figures, TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine(Header);
        foreach (var f in figures)
        {
            output.WriteLine(string.Create(inv, $"{f.Level},{f.Piece},{f.Variant.Name},{f.WideRank:0.00},{f.PlayRank:0.00},{f.Visibility:0.0},{f.Outline:0.00}"));
        }
        if (figures.Count == 0)
        {
            return true;
        }
        bool holds = true;
        var baseline = Summary.Of(figures.Where(f => f.Variant == Findability.Variant.All[0]).ToList());
        foreach (var variant in Findability.Variant.All)
        {
            var s = Summary.Of(figures.Where(f => f.Variant == variant).ToList());
            bool harder = variant == Findability.Variant.All[0] || s.MedianWideRank > baseline.MedianWideRank;
            bool ok = s.GlanceShare <= GlanceLevels && s.BelowFloor == 0 && s.LowestOutline >= OutlineFloor && harder;
            holds &= ok;
            string verdict = variant == Findability.Variant.All[0] ? "" : harder ? "Harder than opaque, normal. " : "NOT harder than opaque, normal. ";
            output.WriteLine(string.Create(inv,
                $"# {variant.Name}: {s.Count} levels. Wide view: piece in the top {GlanceRank:0} % of windows in {s.Glance} ({s.GlanceShare:0.0} %, at most {GlanceLevels:0} %), median rank {s.MedianWideRank:0.0} %. Play view: median rank {s.MedianPlayRank:0.0} %, visibility median {s.MedianVisibility:0.0}, lowest {s.LowestVisibility:0.0} (floor {VisibilityFloor:0}, {s.BelowFloor} below), outline lowest {s.LowestOutline:0.00}:1. {verdict}{(ok ? "ok" : "FAILS")}"));
        }
        output.WriteLine(holds ? "# balance holds" : "# balance FAILS");
        return holds;
    }

    private readonly record struct Summary(int Count, int Glance, double GlanceShare, double MedianWideRank, double MedianPlayRank,
        double MedianVisibility, double LowestVisibility, int BelowFloor, double LowestOutline)
    {
        public static Summary Of(IReadOnlyList<Findability.Figures> f)
        {
            int glance = f.Count(x => x.WideRank < GlanceRank);
            return new Summary(f.Count, glance, 100.0 * glance / Math.Max(1, f.Count), Median(f.Select(x => x.WideRank)), Median(f.Select(x => x.PlayRank)),
                Median(f.Select(x => x.Visibility)), f.Min(x => x.Visibility), f.Count(x => x.Visibility < VisibilityFloor), f.Min(x => x.Outline));
        }

        private static double Median(IEnumerable<double> values)
        {
            var sorted = values.Order().ToArray();
            return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
        }
    }
}
