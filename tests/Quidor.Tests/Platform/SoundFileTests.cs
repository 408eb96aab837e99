/*
 * Takes one shipped sound, damages copies of it in different ways and checks that
 * OggVorbisFile.Check names the right reason. PageStarts finds the page borders that the cases cut
 * or change at, and Resealed and WithoutMiddlePages recompute checksums so that the check gets
 * past them to the fault meant. Further tests read FIFOs, folders, links and missing files through
 * OggVorbisFile.Read, compare the title tune's figures, and play a whole and a cut sound through
 * the engine.
 */
using System.Buffers.Binary;
using Quidor.Platform;
using Quidor.Scenes;
using Quidor.Tests.Support;

namespace Quidor.Tests.Platform;

/// <summary>
/// Sound files are checked before they are played: a damaged one is refused with a reason (never a hang or a
/// crash), and a whole one gives the length the engine times its voices by.
/// </summary>
public class SoundFileTests
{
    /// <summary>
    /// Shared by the tests of the class, so it must not be written to: the helpers clone it or take
    /// ranges, which copy an array.
    /// </summary>
    private static readonly byte[] Whole = File.ReadAllBytes(new Content().PathOf(PieceCatalogue.FoundSound));

    /// <summary>Where each Ogg page starts in the whole file.</summary>
    private static List<int> PageStarts(byte[] file)
    {
        var starts = new List<int>();
        for (int at = 0; at < file.Length;)
        {
            starts.Add(at);
            // Byte 26 of a page holds the number of segments, and the table after the 27 header
            // bytes holds their sizes. With two segments of 255 and 10 bytes the next page starts
            // 27 + 2 + 265 = 294 bytes on. The lengths are taken as they stand, so the file must
            // be whole.
            int segments = file[at + 26];
            at += 27 + segments + file.AsSpan(at + 27, segments).ToArray().Sum(b => b);
        }
        return starts;
    }

    /// <summary>A page changed and its checksum made right again: damage that only reading the headers finds.</summary>
    private static byte[] Resealed(byte[] file, int pageStart, Action<byte[]> change)
    {
        var copy = (byte[])file.Clone();
        change(copy);
        // Read after the change, so a changed segment count also changes the length that is
        // summed.
        int segments = copy[pageStart + 26];
        int length = 27 + segments + copy.AsSpan(pageStart + 27, segments).ToArray().Sum(b => b);
        // The page is handed over with its old checksum still in bytes 22 to 25, so the result is
        // right only if Crc counts those four as zero. Math.Min keeps the span inside the file
        // when the change makes the page claim more bytes than are left.
        BinaryPrimitives.WriteUInt32LittleEndian(copy.AsSpan(pageStart + 22), OggVorbisFile.Crc(copy.AsSpan(pageStart, Math.Min(length, copy.Length - pageStart))));
        return copy;
    }

    private static byte[] WavWithNegativeFormatSize()
    {
        var wav = new byte[64];
        "RIFF"u8.CopyTo(wav);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(4), 56);
        "WAVEfmt "u8.CopyTo(wav.AsSpan(8));
        // The format chunk's data starts at 20, so a reader that added this size to its position
        // would go back to 8 instead of forward.
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(16), -12);
        return wav;
    }

    public static TheoryData<string, byte[], string> Damaged()
    {
        var pages = PageStarts(Whole);
        var random = new byte[4000];
        // The fixed seed gives the same bytes in each run.
        new Random(5).NextBytes(random);
        // A cut at 20 ends inside the 27 header bytes, and a cut at the last page's start leaves
        // only whole pages but no end. Leaving out page 1 makes the numbers jump from 0 to 2. For
        // "no sound" the last page's sample position, 8 bytes at offset 6, is set to 0; "is var
        // silent" matches any value and only names the array so that it can be passed on.
        return new TheoryData<string, byte[], string>
        {
            { "empty", [], "empty" },
            { "a WAV whose format chunk size is negative", WavWithNegativeFormatSize(), "not an Ogg file" },
            { "random bytes", random, "not an Ogg file" },
            { "cut inside the first page's header", Whole[..20], "not an Ogg file" },
            { "cut in the middle", Whole[..(Whole.Length / 2)], "past the end" },
            { "cut after a whole page", Whole[..pages[^1]], "no last page" },
            { "a flipped bit", Flip(Whole, Whole.Length / 2), "checksum" },
            { "a page missing", [.. Whole[..pages[1]], .. Whole[pages[2]..]], "missing" },
            { "a page size past the end of the file", Resealed(Whole, pages[^1], f => f[pages[^1] + 26] = 255), "past the end" },
            { "a sample rate of 0 Hz", Resealed(Whole, 0, f => BinaryPrimitives.WriteUInt32LittleEndian(f.AsSpan(28 + f[26] + 12), 0)), "identification header" },
            { "no sound after the headers", Resealed(Whole, pages[^1], f => BinaryPrimitives.WriteInt64LittleEndian(f.AsSpan(pages[^1] + 6), 0)) is var silent ? WithoutMiddlePages(silent, pages) : [], "no sound" },
            { "more data after the last page", [.. Whole, .. Whole[..pages[1]]], "after the stream's last page" },
        };
    }

    private static byte[] Flip(byte[] file, int at)
    {
        var copy = (byte[])file.Clone();
        copy[at] ^= 0x10;
        return copy;
    }

    // The headers' pages and the last page, renumbered, so that only the last page's zero sample count is wrong.
    private static byte[] WithoutMiddlePages(byte[] file, List<int> pages)
    {
        // The first two pages, 0 and 1, are kept as the headers.
        var headers = file[..pages[2]];
        var last = file[pages[^1]..];
        // The page number is at offset 18. After pages 0 and 1 it must be 2, or the gap would be
        // reported as a missing page first. The number is covered by the checksum, so it is set
        // before the checksum is computed.
        BinaryPrimitives.WriteUInt32LittleEndian(last.AsSpan(18), 2);
        BinaryPrimitives.WriteUInt32LittleEndian(last.AsSpan(22), OggVorbisFile.Crc(last));
        return [.. headers, .. last];
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_refused_with_its_reason(string damage, byte[] file, string reason)
    {
        Assert.Null(OggVorbisFile.Check(file, out var problem));
        // The damage is named in the message because the byte arrays alone would not tell which
        // case failed.
        Assert.True(problem.Contains(reason), $"{damage}: \"{problem}\" does not say \"{reason}\"");
    }

    [Fact]
    public void A_fifo_missing_file_or_folder_in_a_sound_s_place_is_refused_without_blocking()
    {
        using var box = new Sandbox();
        var fifo = Path.Combine(box.DataDir, "fifo.ogg");
        Fifo.Make(fifo);
        Assert.Null(OggVorbisFile.Read(fifo, out var problem));
        Assert.Equal("not a regular file", problem);
        // A folder gets the same reason as the FIFO, while a path with nothing there gets one of
        // its own.
        Assert.Null(OggVorbisFile.Read(box.DataDir, out problem));
        Assert.Equal("not a regular file", problem);
        Assert.Null(OggVorbisFile.Read(Path.Combine(box.DataDir, "none.ogg"), out problem));
        Assert.Equal("the file is missing", problem);

        var link = Path.Combine(box.DataDir, "link.ogg");
        var target = Path.Combine(box.DataDir, "found.ogg");
        File.WriteAllBytes(target, Whole);
        File.CreateSymbolicLink(link, target);
        // A link is accepted when it leads to a regular file.
        Assert.NotNull(OggVorbisFile.Read(link, out problem));
    }

    [Fact]
    public void A_whole_file_gives_its_channels_rate_and_length()
    {
        var title = OggVorbisFile.Read(new Content().PathOf(PieceCatalogue.TitleMusic), out var problem);
        // The problem text is passed as the message, so a failure says why the file was refused.
        Assert.True(title.HasValue, problem);
        Assert.Equal(1, title.Value.Channels);
        Assert.Equal(22050, title.Value.SampleRate);
        // The synthesiser renders the title tune as 11.46 s.
        Assert.Equal(11.46, title.Value.Seconds, 0.01);
    }

    [Fact]
    public void A_damaged_sound_is_skipped_silently_with_one_log_line_and_a_whole_one_plays_its_length()
    {
        using var box = new Sandbox();
        var root = Path.Combine(box.DataDir, "content");
        Directory.CreateDirectory(Path.Combine(root, "sounds"));
        File.WriteAllBytes(Path.Combine(root, "sounds", "whole.ogg"), Whole);
        File.WriteAllBytes(Path.Combine(root, "sounds", "cut.ogg"), Whole[..(Whole.Length / 2)]);
        var content = new Content(root);
        AudioSource? whole = null, cut = null;
        var host = new HeadlessHost(scenes => scenes.Register("Sounds", scene =>
        {
            whole = scene.Create("Whole").AddComponent(new AudioSource { Clip = content.Sound("sounds/whole.ogg") });
            cut = scene.Create("Cut").AddComponent(new AudioSource { Clip = content.Sound("sounds/cut.ogg") });
        }), content: content).Load("Sounds");
        host.RunFrame();
        float length = host.Engine.Audio.LengthOf(whole!.Clip!);
        // The engine must time its voices by the length the check works out, not by one of its
        // own.
        Assert.Equal(OggVorbisFile.Check(Whole, out _)!.Value.Seconds, length);

        // Playing the cut sound three times shows that its log line is written once and not at
        // each Play.
        for (int i = 0; i < 3; i++)
        {
            whole.Play();
            cut!.Play();
            host.RunFrame();
            Assert.True(whole.IsPlaying);
            Assert.False(cut.IsPlaying);
        }
        // Rounds the length up to whole frames and adds one to spare, so the last Play has
        // certainly run out.
        host.RunFrames((int)MathF.Ceiling(length / HeadlessHost.FrameTime) + 1);
        Assert.False(whole.IsPlaying);
        Assert.Single(box.Log, line => line.StartsWith("Sound skipped: ") && line.Contains("cut.ogg"));
        Assert.DoesNotContain(box.Log, line => line.Contains("whole.ogg"));
    }
}
