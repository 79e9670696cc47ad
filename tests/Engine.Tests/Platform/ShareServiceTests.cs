/*
 * Checks where ShareService puts a picture and which path it returns, using real files in a
 * temporary folder. Each test declares the folder before the log capture, so the capture is
 * disposed first and the folder last. FixedClock makes the file names predictable, and Picture
 * builds the same pixels on each call, so a decoded file can be compared with a fresh copy.
 */
using Leapline.Engine.Core;
using Leapline.Engine.Platform;
using Leapline.Engine.Render;
using Xunit;

namespace Leapline.Engine.Tests.Platform;

public class ShareServiceTests
{
    static Image Picture()
    {
        var image = new Image(4, 3);
        image.Fill(new Color32(200, 40, 10));
        // The half-transparent pixel in the last row makes a lost alpha channel or a flipped
        // picture show in the comparison.
        image.Set(1, 2, new Color32(0, 0, 255, 128));
        return image;
    }

    static Clock FixedClock()
    {
        var clock = new Clock();
        clock.Set(new DateTime(2025, 3, 14, 15, 9, 26, 535, DateTimeKind.Local));
        return clock;
    }

    [Fact]
    public void A_shared_picture_is_saved_as_png_in_the_pictures_folder_under_a_new_name()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        var share = new ShareService(dir.File("Pictures"), dir.File("save"), FixedClock());

        string? first = share.Share(Picture(), "I reached the goal!");
        // The clock has not moved, so the name is already taken and gets "-2" instead of
        // overwriting the first picture.
        string? second = share.Share(Picture());

        Assert.Equal(dir.File("Pictures/leapline-20250314-150926-535.png"), first);
        Assert.Equal(dir.File("Pictures/leapline-20250314-150926-535-2.png"), second);
        Assert.Equal(Picture().Pixels, PngCodec.Decode(File.ReadAllBytes(first!)).Pixels);
        Assert.Contains(log.At(LogLevel.Info), l => l.Contains(first!));
    }

    [Fact]
    public void When_the_pictures_folder_cannot_be_written_the_save_folder_takes_the_picture()
    {
        using var dir = new TempFolder();
        // A plain file at the folder's path makes saving there fail without any change of
        // permissions.
        File.WriteAllText(dir.File("Pictures"), "a file, not a folder");
        using var log = new LogCapture();
        var share = new ShareService(dir.File("Pictures"), dir.File("save"), FixedClock());

        string? path = share.Share(Picture());

        Assert.Equal(dir.File("save/leapline-20250314-150926-535.png"), path);
        Assert.True(File.Exists(path));
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void Nothing_to_share_is_reported_and_saves_nothing()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        Assert.Null(new ShareService(dir.File("Pictures"), dir.File("save")).Share(null));
        Assert.Single(log.Warnings);
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path));
    }
}
