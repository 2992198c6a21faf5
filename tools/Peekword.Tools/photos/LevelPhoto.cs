using Raylib_cs;

namespace Peekword.Tools.Photos;

/// <summary>
/// Turns a player's photo of any size into a level photo: the centre square (the subject is
/// mostly in the middle), upright as the camera meant it, at most 512 pixels a side (never
/// enlarged), as a JPEG of at most 80 KB.
/// Decoding and resizing use the native image library the game already ships (no window needed);
/// it can write JPEG only at one fixed quality, so the file is written by <see cref="JpegEncoder"/>.
/// </summary>
public static class LevelPhoto
{
    public const int Side = 512;
    public const int MaxBytes = 80 * 1024;
    /// <summary>A photo is decoded whole; this keeps a damaged or hostile header from asking for gigabytes.</summary>
    public const int MaxSourceSide = 12000;

    /// <summary>The level photo, or null and why the source cannot be used.</summary>
    public static unsafe byte[]? Make(byte[] encoded, string extension, out string? error)
    {
        error = null;
        if (Peekword.Platform.Hosting.HeadlessBackend.PictureSize(encoded) is not var (w, h) || w <= 0 || h <= 0)
        {
            error = "not a JPEG or PNG picture";
            return null;
        }
        if (w > MaxSourceSide || h > MaxSourceSide)
        {
            error = $"{w}x{h} pixels: too large to import (at most {MaxSourceSide} a side)";
            return null;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        string ext = string.Equals(extension, ".jpeg", StringComparison.OrdinalIgnoreCase) ? ".jpg" : extension.ToLowerInvariant();
        var image = Raylib.LoadImageFromMemory(ext, encoded);
        if (!Raylib.IsImageValid(image))
        {
            error = "the picture cannot be decoded";
            return null;
        }
        try
        {
            Upright(ref image, ExifOrientation.Read(encoded));
            int square = Math.Min(image.Width, image.Height);
            Raylib.ImageCrop(ref image, new Rectangle((image.Width - square) / 2, (image.Height - square) / 2, square, square));
            int side = Math.Min(square, Side);
            if (side != square) Raylib.ImageResize(ref image, side, side);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            var rgb = new ReadOnlySpan<byte>(image.Data, side * side * 3).ToArray();
            return Compress(rgb, side);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // Turns the picture as its Exif orientation says (2 to 8 are the seven mirrorings and turns).
    static void Upright(ref Image image, int orientation)
    {
        switch (orientation)
        {
            case 2: Raylib.ImageFlipHorizontal(ref image); break;
            case 3: Raylib.ImageRotateCW(ref image); Raylib.ImageRotateCW(ref image); break;
            case 4: Raylib.ImageFlipVertical(ref image); break;
            case 5: Raylib.ImageRotateCW(ref image); Raylib.ImageFlipHorizontal(ref image); break;
            case 6: Raylib.ImageRotateCW(ref image); break;
            case 7: Raylib.ImageRotateCCW(ref image); Raylib.ImageFlipHorizontal(ref image); break;
            case 8: Raylib.ImageRotateCCW(ref image); break;
        }
    }

    /// <summary>The best quality that fits in <see cref="MaxBytes"/>.</summary>
    public static byte[] Compress(byte[] rgb, int side)
    {
        byte[] best = JpegEncoder.Encode(rgb, side, side, 20);
        int low = 21, high = 92;
        while (low <= high)
        {
            int q = (low + high) / 2;
            var jpeg = JpegEncoder.Encode(rgb, side, side, q);
            if (jpeg.Length <= MaxBytes) { best = jpeg; low = q + 1; }
            else high = q - 1;
        }
        return best;
    }
}
