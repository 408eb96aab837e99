/*
 * Checks by reference which arrays BufferPool hands out again and by count how many it keeps, and
 * that PixelTexture adopts a caller's buffer and clears it.
 */
using Quidor.Platform;

namespace Quidor.Tests.Platform;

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
        // The rent above took the buffer out of the pool, so a second renter gets a different
        // array.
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
        // With room for two, returning c pushed out a, the oldest; b and c are what is left to
        // rent.
        Assert.NotSame(a, pool.Rent(8));
        Assert.NotSame(a, pool.Rent(8));
    }
}

public class PixelTextureBufferTests
{
    [Fact]
    public void A_texture_on_a_used_buffer_starts_black_and_one_of_the_wrong_size_is_refused()
    {
        // 2 wide, 3 high and 3 bytes a pixel make 18 bytes, so the 17 below are one short.
        var used = new byte[2 * 3 * 3];
        Array.Fill(used, (byte)200);
        var texture = new PixelTexture(2, 3, used);
        Assert.Same(used, texture.Pixels);
        Assert.All(texture.Pixels, b => Assert.Equal(0, b));
        Assert.Throws<ArgumentException>(() => new PixelTexture(2, 3, new byte[17]));
    }
}
