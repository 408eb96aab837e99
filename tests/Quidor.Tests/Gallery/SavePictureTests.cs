/*
 * Presses S in a gallery that GalleryFixture builds on a temporary Sandbox, then checks where the
 * picture lands, what the notice says and how long it stays. The fixture takes the Pictures folder
 * as an argument, so the saving tests can hand it a new folder, a blocked one or one with
 * something planted in it, and read the outcome from Saver.SavedPath and Notice. The last test
 * needs no gallery: it gives PicturesFolder.Find a made-up environment and file reader, so the
 * machine's own settings play no part.
 */
using Quidor.Platform;
using Quidor.Tests.Support;

namespace Quidor.Tests.Gallery;

public class SavePictureTests
{
    [Fact]
    public void The_picture_goes_into_the_Pictures_folder_and_Saved_to_shows_for_four_seconds()
    {
        using var box = new Sandbox();
        string pictures = Path.Combine(box.DataDir, "Pictures", "new");
        var f = new GalleryFixture(box, pictures);
        Assert.Null(f.Notice);
        f.Host.Tap(Key.S);
        // Only the file name comes from the saver, so the comparison pins the folder and leaves
        // the name open.
        string path = Path.Combine(pictures, Path.GetFileName(f.Saver.SavedPath!));
        Assert.Equal(path, f.Saver.SavedPath);
        Assert.True(File.Exists(path));
        Assert.Equal("Saved to " + path, f.Notice);
        // At 60 frames a second, 200 frames are 3.3 s and the notice still shows; 60 more make 4.3
        // s, past its four seconds.
        f.Host.RunFrames(200);
        Assert.NotNull(f.Notice);
        f.Host.RunFrames(60);
        Assert.Null(f.Notice);
    }

    [Fact]
    public void A_Pictures_folder_that_cannot_be_written_falls_back_on_the_data_folder()
    {
        using var box = new Sandbox();
        // A file where the folder should be: nothing can be created inside it.
        string blocked = Path.Combine(box.DataDir, "blocked");
        File.WriteAllText(blocked, "");
        var f = new GalleryFixture(box, Path.Combine(blocked, "Pictures"));
        f.Host.Tap(Key.S);
        Assert.Equal(box.DataDir, Path.GetDirectoryName(f.Saver.SavedPath));
        Assert.StartsWith("Saved to " + box.DataDir, f.Notice);
    }

    [Theory]
    [InlineData("link")]
    [InlineData("fifo")]
    public void In_the_Pictures_folder_a_link_or_FIFO_at_the_name_is_replaced_never_written_through_or_waited_on(string planted)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        using var box = new Sandbox();
        string pictures = Path.Combine(box.DataDir, "Pictures");
        Directory.CreateDirectory(pictures);
        string outside = Path.Combine(box.DataDir, "outside.txt");
        File.WriteAllText(outside, "keep");
        var f = new GalleryFixture(box, pictures);
        // Saved once to learn the picture's name, which is then planted.
        f.Host.Tap(Key.S);
        string name = f.Saver.SavedPath!;
        // The name has to be free before a link or FIFO can be made there.
        File.Delete(name);
        if (planted == "link")
        {
            File.CreateSymbolicLink(name, outside);
        }
        else
        {
            Assert.True(Fifo.Make(name));
        }

        f.Host.Tap(Key.S);

        Assert.Equal(name, f.Saver.SavedPath);
        // Checked before the bytes are read, because opening a FIFO that has no writer would block
        // the test.
        Assert.Equal(FileKind.Regular, FileKinds.Of(name));
        Assert.Equal("keep", File.ReadAllText(outside));
        // These two bytes open the PNG signature, so a picture was written and not just an empty
        // regular file.
        Assert.Equal([0x89, (byte)'P'], File.ReadAllBytes(name)[..2]);
    }

    [Theory]
    [InlineData("/home/ann/Bilder", null, "/home/ann/Bilder")]                                   // the environment wins
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/Pictures\"\n", "/home/ann/Pictures")]
    [InlineData(null, "# comment\nXDG_MUSIC_DIR=\"$HOME/Music\"\nXDG_PICTURES_DIR=\"/data/pics\"", "/data/pics")]
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/\"", null)]                                         // set to the home folder: none
    [InlineData(null, "XDG_PICTURES_DIR=\"Pictures\"", null)]                                       // not an absolute path
    [InlineData(null, null, null)]                                                                   // no user-dirs.dirs
    public void The_Pictures_folder_is_XDG_PICTURES_DIR_from_the_environment_or_user_dirs(string? variable, string? userDirs, string? expected)
    {
        if (!OperatingSystem.IsLinux())
        {
            return; // the XDG folders are Linux's
        }
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/ann", ["XDG_PICTURES_DIR"] = variable };
        // Answers for one path only, which pins the lookup to .config/user-dirs.dirs under HOME.
        string? read(string path) => path == "/home/ann/.config/user-dirs.dirs" ? userDirs : null;
        Assert.Equal(expected, PicturesFolder.Find(name => env.GetValueOrDefault(name), read));
    }
}
