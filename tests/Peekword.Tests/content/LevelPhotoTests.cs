/*
 * Checks that LevelPhoto turns a camera picture into an upright, centred square within the pixel
 * and byte limits. Halves makes a JPEG with one red and one blue half and can tag it with an Exif
 * orientation, so the side where red ends up shows which turn was applied. A second test uses
 * random noise, which compresses badly, to press on the size limit.
 */
using Peekword.Platform.Hosting;
using RL = Raylib_cs.Raylib;
using JpegEncoder = Peekword.Tools.Photos.JpegEncoder;
using LevelPhoto = Peekword.Tools.Photos.LevelPhoto;

namespace Peekword.Tests.Content;

/// <summary>A player's photo made into a level photo: upright, the centre square, small.</summary>
public sealed class LevelPhotoTests
{
    // 300x200, red on the left half and blue on the right.
    static byte[] Halves(int orientation)
    {
        var rgb = new byte[300 * 200 * 3];
        for (int i = 0; i < 300 * 200; i++)
            if (i % 300 < 150) rgb[3 * i] = 220; else rgb[3 * i + 2] = 220;
        var jpeg = JpegEncoder.Encode(rgb, 300, 200, 90);
        if (orientation == 1) return jpeg;
        // An Exif block after the start marker: a big-endian TIFF header and one entry, the orientation.
        byte[] exif =
        [
            0xFF, 0xE1, 0, 34, (byte)'E', (byte)'x', (byte)'i', (byte)'f', 0, 0,
            (byte)'M', (byte)'M', 0, 42, 0, 0, 0, 8,
            0, 1, 0x01, 0x12, 0, 3, 0, 0, 0, 1, 0, (byte)orientation, 0, 0, 0, 0, 0, 0,
        ];
        // Exif must follow the two-byte start marker. Its length of 34 counts itself (2), the Exif
        // name (6), the TIFF header (8) and the directory (18); change the entry and this number
        // must follow.
        return [.. jpeg[..2], .. exif, .. jpeg[2..]];
    }

    [Theory]
    [InlineData(1, "left")]
    [InlineData(3, "right")]
    [InlineData(6, "top")]
    [InlineData(8, "bottom")]
    public void The_camera_orientation_is_applied_before_the_centre_is_cut(int orientation, string redSide)
    {
        var made = LevelPhoto.Make(Halves(orientation), ".jpg", out string? error);

        Assert.Null(error);
        // The short side is 200 before and after turning, and a picture below 512 is not enlarged.
        Assert.Equal((200, 200), HeadlessBackend.PictureSize(made));
        var image = RL.LoadImageFromMemory(".jpg", made!);
        try
        {
            // Red is 220 in one half and 0 in the other; a threshold of 150 leaves room for JPEG
            // loss.
            bool Red(int x, int y) => RL.GetImageColor(image, x, y).R > 150;
            var (inside, outside) = redSide switch
            {
                "left" => ((20, 100), (180, 100)),
                "right" => ((180, 100), (20, 100)),
                "top" => ((100, 20), (100, 180)),
                _ => ((100, 180), (100, 20)),
            };
            Assert.True(Red(inside.Item1, inside.Item2), "red missing on the " + redSide);
            Assert.False(Red(outside.Item1, outside.Item2), "red opposite the " + redSide);
        }
        finally { RL.UnloadImage(image); }
    }

    [Fact]
    public void A_large_busy_photo_fits_in_80_KB_at_512_pixels()
    {
        var rgb = new byte[2000 * 1500 * 3];
        // The fixed seed gives the same noise on each run.
        new Random(3).NextBytes(rgb);

        var made = LevelPhoto.Make(JpegEncoder.Encode(rgb, 2000, 1500, 90), ".jpg", out _);

        Assert.Equal((512, 512), HeadlessBackend.PictureSize(made));
        Assert.InRange(made!.Length, 1, LevelPhoto.MaxBytes);
    }
}
