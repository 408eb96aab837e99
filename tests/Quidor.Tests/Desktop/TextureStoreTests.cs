using Quidor.Desktop.Hosting;
using Quidor.Platform;

namespace Quidor.Tests.Desktop;

/// <summary>
/// The texture store's rules, driven through a pretend GPU: a picture is uploaded once per version, a texture no
/// frame drew for two frames is given back (kept as the one spare the next picture of its shape is written into,
/// where the GPU can rewrite one), and every chain of bytes made for an upload is freed.
/// </summary>
public class TextureStoreTests
{
    private sealed class PretendGpu(bool canRewrite) : IGpuTextures<int>
    {
        private int next;

        public Dictionary<int, (int Width, int Height, int Mipmaps)> Live { get; } = new();
        public List<string> Calls { get; } = new();
        public List<UploadCopy> Chains { get; } = new();

        /// <summary>The first pixel's red byte of each upload, in order.</summary>
        public List<byte> FirstReds { get; } = new();

        public bool CanRewrite => canRewrite;

        public int Create(UploadCopy chain, int width, int height, int mipmaps, bool trilinear)
        {
            Took(chain, width, height, mipmaps);
            Live[++next] = (width, height, mipmaps);
            Calls.Add("create " + next);
            return next;
        }

        public void Rewrite(int texture, UploadCopy chain, int width, int height, int mipmaps)
        {
            Assert.True(canRewrite);
            Took(chain, width, height, mipmaps);
            Assert.Equal(Live[texture], (width, height, mipmaps));
            Calls.Add("rewrite " + texture);
        }

        public (int Width, int Height, int Mipmaps) Shape(int texture) => Live[texture];

        public void Release(int texture)
        {
            Assert.True(Live.Remove(texture), "released twice or never made");
            Calls.Add("release " + texture);
        }

        public bool TryLoad(byte[] png, out int texture)
        {
            texture = 0;
            return false;
        }

        private void Took(UploadCopy chain, int width, int height, int mipmaps)
        {
            Assert.Equal(mipmaps == 1 ? 1 : MipChain.Levels(width, height), mipmaps);
            Assert.Equal(MipChain.ByteCount(width, height, mipmaps > 1), chain.Length);
            Chains.Add(chain);
            FirstReds.Add(chain.Bytes[0]);
        }
    }

    private static PixelTexture Picture(byte red, int size = 16, TextureFilter filter = TextureFilter.Trilinear)
    {
        var p = new PixelTexture(size, size) { Filter = filter };
        p.SetPixel(0, 0, red / 255f, 0, 0);
        p.Apply();
        return p;
    }

    private static void AssertAllChainsFreed(PretendGpu gpu)
    {
        Assert.NotEmpty(gpu.Chains);
        Assert.All(gpu.Chains, c => Assert.Throws<ObjectDisposedException>(() => c.Bytes.Length));
    }

    /// <summary>Plays <paramref name="levels"/> level changes, each picture drawn for five frames; with <paramref name="ahead"/> each next one is prepared ahead.</summary>
    private static void PlayLevels(TextureStore<int> store, PretendGpu gpu, int levels, bool ahead)
    {
        long frame = 0;
        var shown = Picture(0);
        for (int level = 1; level <= levels; level++)
        {
            var next = Picture((byte)level);
            if (ahead)
            {
                store.PrepareAhead(next);
            }
            for (int f = 0; f < 5; f++)
            {
                Assert.NotNull(store.Get(shown, ++frame));
                store.EndFrame(frame);
                Assert.True(gpu.Live.Count <= 3, $"{gpu.Live.Count} textures on the GPU at level {level}");
            }
            shown = next;
        }
    }

    // Fifty level changes: where the GPU can rewrite a texture the pictures take turns in the same few textures;
    // where it cannot, each gets a new one and the old ones are given back. Either way the GPU never holds more than
    // three, and every upload's bytes are freed.
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void Level_changes_keep_the_GPU_to_a_few_textures_and_free_every_upload(bool canRewrite, bool ahead)
    {
        var gpu = new PretendGpu(canRewrite);
        var store = new TextureStore<int>(new Content(), gpu);

        PlayLevels(store, gpu, 50, ahead);

        int made = gpu.Calls.Count(c => c.StartsWith("create", StringComparison.Ordinal));
        Assert.Equal(made, store.TexturesMade);
        if (canRewrite)
        {
            Assert.InRange(made, 1, 3);
            Assert.True(store.TexturesRewritten >= 47);
        }
        else
        {
            Assert.Equal(0, store.TexturesRewritten);
        }
        AssertAllChainsFreed(gpu);
        store.Dispose();
        Assert.Empty(gpu.Live);
    }

    // A picture no frame draws is kept through the two frames after its last draw and given back at the end of the
    // third; without a rewrite it is released, with one it becomes the spare the next picture is written into.
    [Theory]
    [InlineData(false, "release 1")]
    [InlineData(true, "rewrite 1")]
    public void A_picture_not_drawn_for_two_frames_gives_its_texture_back(bool canRewrite, string reuse)
    {
        var gpu = new PretendGpu(canRewrite);
        var store = new TextureStore<int>(new Content(), gpu);
        Assert.Equal((1, true), store.Get(Picture(1), 10));
        store.EndFrame(10);
        store.EndFrame(11);
        store.EndFrame(12);
        Assert.Equal(1, store.PixelTextureCount);
        Assert.Equal(["create 1"], gpu.Calls);

        store.EndFrame(13);
        store.Get(Picture(2), 14);

        Assert.Equal(canRewrite ? ["create 1", reuse] : ["create 1", reuse, "create 2"], gpu.Calls);
    }

    // The same picture applied again (a new version: the outro repaints its picture in place) is uploaded again,
    // with its new pixels; drawn again unchanged, it is not.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_version_of_a_picture_is_uploaded_and_an_unchanged_one_is_not(bool canRewrite)
    {
        var gpu = new PretendGpu(canRewrite);
        var store = new TextureStore<int>(new Content(), gpu);
        var picture = Picture(10);
        store.Get(picture, 1);
        store.Get(picture, 2);

        picture.SetPixel(0, 0, 200 / 255f, 0, 0);
        picture.Apply();
        store.Get(picture, 3);
        store.Get(picture, 4);

        Assert.Equal([10, 200], gpu.FirstReds);
        Assert.True(gpu.Live.Count <= 2);
        AssertAllChainsFreed(gpu);
    }

    // The levels a GPU upload walks lie where the chain holds them: each level's first pixel is the rounded mean of
    // the 2 × 2 pixels of the level before, read at that level's own place, and the last ends where the chain does.
    [Theory]
    [InlineData(16, 16)]
    [InlineData(16, 4)]
    [InlineData(5, 3)]
    public void The_levels_of_a_chain_are_where_an_upload_reads_them(int width, int height)
    {
        var rgb = new byte[width * height * 3];
        for (int i = 0; i < rgb.Length; i++)
        {
            rgb[i] = (byte)(i * 37 % 251);
        }
        var chain = new byte[MipChain.ByteCount(width, height, true)];
        MipChain.Build(rgb, width, height, chain, true);

        var levels = MipChain.LevelsOf(width, height, MipChain.Levels(width, height)).ToList();

        Assert.Equal(Enumerable.Range(0, levels.Count), levels.Select(l => l.Level));
        Assert.Equal((1, 1), (levels[^1].Width, levels[^1].Height));
        Assert.Equal(chain.Length, levels[^1].Offset + 4);
        for (int k = 1; k < levels.Count; k++)
        {
            var (above, here) = (levels[k - 1], levels[k]);
            int At(int x, int y) => (int)above.Offset + ((Math.Min(y, above.Height - 1) * above.Width) + Math.Min(x, above.Width - 1)) * 4;
            int mean = (chain[At(0, 0)] + chain[At(1, 0)] + chain[At(0, 1)] + chain[At(1, 1)] + 2) / 4;
            Assert.Equal(mean, chain[(int)here.Offset]);
            Assert.Equal(255, chain[(int)here.Offset + 3]);
        }
    }
}
