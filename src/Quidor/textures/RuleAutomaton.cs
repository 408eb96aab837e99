using System.Runtime.CompilerServices;
using Quidor.Platform;

namespace Quidor.Textures;

/// <summary>
/// The neighbour-count automaton that grows a picture row by row. A cell's count is the cell to its left in the
/// same row plus the three cells above-left, above and above-right in the row before; at the left edge only
/// above and above-right, at the right edge left, above-left and above. Its value comes from a table by count.
/// </summary>
internal sealed class RuleAutomaton
{
    /// <summary>Counts outside 0..4 are kept as this code.</summary>
    public const int OtherCount = 5;

    private readonly int[] values;
    private readonly int[] leftEdgeValues;

    private RuleAutomaton(int[] values, int[] leftEdgeValues)
    {
        this.values = values;
        this.leftEdgeValues = leftEdgeValues;
    }

    /// <summary>
    /// The fixed rule of the plain black-and-white automaton: an even count makes a live cell, except at the left
    /// edge, where only a count of 0 does.
    /// </summary>
    public static readonly RuleAutomaton EvenCount = new([1, 0, 1, 0, 1, 0], [1, 0, 0, 0, 0, 0]);

    public static RuleAutomaton For(Rules rules)
    {
        int[] table = [rules.valueForZeroNeighbour, rules.valueForOneNeighbour, rules.valueForTwoNeighbour,
            rules.valueForThreeNeighbour, rules.valueForFourNeighbour, 0];
        return new RuleAutomaton(table, table);
    }

    /// <summary>The count of column x, from the row before and the cells of this row already computed.</summary>
    public static int Count(int[] previous, int[] current, int x)
    {
        int last = previous.Length - 1;
        if (x == 0)
        {
            return previous[0] + previous[1];
        }
        if (x == last)
        {
            return previous[last - 1] + previous[last] + current[last - 1];
        }
        return previous[x - 1] + previous[x] + previous[x + 1] + current[x - 1];
    }

    public static int Code(int count) => (uint)count <= 4u ? count : OtherCount;

    public int ValueFor(int code, int x) => x == 0 ? leftEdgeValues[code] : values[code];

    /// <summary>
    /// The first previous row: all 0 and no draw, or (seeded) one draw per cell, live when the draw is above 0.5.
    /// </summary>
    public static int[] FirstRow(int width, bool seeded, IRandomSource random)
    {
        var row = new int[width];
        if (seeded)
        {
            for (int i = 0; i < width; i++)
            {
                row[i] = random.Draw() > 0.5f ? 1 : 0;
            }
        }
        return row;
    }

    /// <summary>The narrowest picture the automaton can grow: every cell but the edges has a left and a right.</summary>
    public const int MinimumWidth = 2;

    /// <summary>
    /// Refuses, before anything is painted, a picture too narrow for the neighbourhood, so that the plain and
    /// the fast painters fail alike.
    /// </summary>
    public static void CheckWidth(int width)
    {
        if (width < MinimumWidth)
        {
            throw new ArgumentOutOfRangeException(nameof(width), width, $"the automaton needs a picture at least {MinimumWidth} pixels wide");
        }
    }

    /// <summary>
    /// Starts <see cref="CountCodes"/> on a worker, so that painters can use each row's counts as soon as that row
    /// is done. A fault of the worker is handed to whoever waits for a row; it stops between rows once
    /// <paramref name="cancellation"/> is set.
    /// </summary>
    public CountingRun StartCounting(int width, int height, int[] firstRow, CancellationToken cancellation = default)
    {
        var run = new CountingRun(new byte[width * height]);
        // A thread of its own: the painters that wait for it may hold every pool thread.
        Task.Factory.StartNew(() =>
        {
            try
            {
                CountCodes(width, height, firstRow, run, cancellation);
            }
            catch (Exception e)
            {
                run.Fail(e);
            }
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        return run;
    }

    /// <summary>
    /// Runs the automaton over a whole picture and gives every cell's count code, row by row: the same cells as
    /// <see cref="Count"/> cell by cell, with the edges taken out of the inner loop.
    /// </summary>
    public byte[] CountCodes(int width, int height, int[] firstRow, CancellationToken cancellation = default)
        => CountCodes(width, height, firstRow, new CountingRun(new byte[width * height]), cancellation);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private byte[] CountCodes(int width, int height, int[] firstRow, CountingRun run, CancellationToken cancellation)
    {
        CheckWidth(width);
        var codes = run.Codes;
        var previous = (int[])firstRow.Clone();
        var current = new int[width];
        ReadOnlySpan<int> inner = values, leftEdge = leftEdgeValues;
        int last = width - 1;
        for (int y = 0; y < height; y++)
        {
            cancellation.ThrowIfCancellationRequested();
            Span<byte> rowCodes = codes.AsSpan(y * width, width);
            ReadOnlySpan<int> above = previous;
            Span<int> row = current;
            int code = Code(above[0] + above[1]);
            rowCodes[0] = (byte)code;
            int left = row[0] = leftEdge[code];
            for (int x = 1; x < last; x++)
            {
                code = Code(above[x - 1] + above[x] + above[x + 1] + left);
                rowCodes[x] = (byte)code;
                left = row[x] = inner[code];
            }
            code = Code(above[last - 1] + above[last] + left);
            rowCodes[last] = (byte)code;
            row[last] = inner[code];
            (previous, current) = (current, previous);
            run.RowDone(y);
        }
        return codes;
    }
}

/// <summary>
/// The automaton's counts of a picture as they are being computed, row by row, by one counting thread; painters
/// on other threads wait for the rows they need. The rows done are published with a volatile write after the
/// row's codes, so a waiter that sees the count sees the codes.
/// </summary>
internal sealed class CountingRun(byte[] codes)
{
    private int rowsDone;
    private Exception? fault;

    public byte[] Codes { get; } = codes;

    public void RowDone(int y) => Volatile.Write(ref rowsDone, y + 1);

    /// <summary>The counting thread stopped on <paramref name="e"/>: every wait from now on throws.</summary>
    public void Fail(Exception e) => Volatile.Write(ref fault, e);

    /// <summary>
    /// Waits until the counts of row y are there. Throws when the counting thread has failed (with its fault
    /// inside) or when <paramref name="cancellation"/> is set, so a painter never waits on a thread that is gone.
    /// </summary>
    public void WaitForRow(int y, CancellationToken cancellation = default)
    {
        var spin = new SpinWait();
        while (Volatile.Read(ref rowsDone) <= y)
        {
            if (Volatile.Read(ref fault) is { } e)
            {
                throw e is OperationCanceledException
                    ? new OperationCanceledException("the automaton's counting stopped", e, cancellation)
                    : new InvalidOperationException("the automaton's counting thread failed", e);
            }
            cancellation.ThrowIfCancellationRequested();
            spin.SpinOnce();
        }
    }
}
