/*
 * Checks that BufferPool reuses returned buffers by exact size and keeps no more than its
 * capacity.
 */
using Quidor.Desktop.Hosting;

namespace Quidor.Tests.Desktop;

public class BufferPoolTests
{
    [Fact]
    public void A_returned_buffer_is_handed_out_again_for_its_size_only()
    {
        var pool = new BufferPool(2);
        var first = pool.Rent(64);
        pool.Return(first);
        Assert.NotSame(first, pool.Rent(32));
        Assert.Same(first, pool.Rent(64));
        Assert.NotSame(first, pool.Rent(64));
    }

    [Fact]
    public void At_most_its_capacity_is_kept_and_a_buffer_returned_twice_counts_once()
    {
        var pool = new BufferPool(2);
        var a = pool.Rent(8);
        var b = pool.Rent(8);
        var c = pool.Rent(8);
        pool.Return(a);
        pool.Return(a);
        Assert.Equal(1, pool.Kept);
        pool.Return(b);
        pool.Return(c);
        Assert.Equal(2, pool.Kept);
        // The pool holds two buffers, yet neither rental yields the first one returned: taking in
        // the third pushed out the oldest.
        Assert.NotSame(a, pool.Rent(8));
        Assert.NotSame(a, pool.Rent(8));
    }
}
