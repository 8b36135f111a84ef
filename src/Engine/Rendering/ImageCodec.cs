using StbImageSharp;
using StbImageWriteSharp;

namespace CitySandbox.Engine.Rendering;

/// <summary>Picture files to and from the bottom-up RGBA rows textures hold, through stb's decoder (PNG, JPEG baseline and progressive, BMP, TGA, GIF) and encoder (PNG, JPEG).</summary>
internal static class ImageCodec
{
    /// <summary>Larger pictures are refused before decoding: a texture holds 16 bytes a pixel, so this is already 1 GB.</summary>
    private const long MaxPixels = 64L * 1024 * 1024;

    public static byte[] EncodePng(int width, int height, ReadOnlySpan<byte> rgbaBottomUp)
    {
        using var file = new MemoryStream();
        new ImageWriter().WritePng(FlipRows(rgbaBottomUp, width * 4, height), width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, file);
        return file.ToArray();
    }

    /// <summary>Encodes at a quality of 1..100 (clamped); the JPEG writer reads colour only, so alpha is dropped.</summary>
    public static byte[] EncodeJpeg(int width, int height, ReadOnlySpan<byte> rgbaBottomUp, int quality)
    {
        using var file = new MemoryStream();
        new ImageWriter().WriteJpg(FlipRows(rgbaBottomUp, width * 4, height), width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, file,
            System.Math.Clamp(quality, 1, 100));
        return file.ToArray();
    }

    /// <summary>Decodes into bottom-up RGBA rows; throws <see cref="InvalidDataException"/> on anything it cannot read.</summary>
    public static (int Width, int Height, byte[] Rgba) Decode(byte[] data)
    {
        // stb reads past damage that the files' own framing shows (bad PNG checksums, a JPEG cut short), so that is checked first.
        ImageFraming.EnsureWhole(data);
        ImageResult image;
        try
        {
            ImageInfo? info = ImageInfo.FromStream(new MemoryStream(data, writable: false));
            if (info is { } header && (long)header.Width * header.Height > MaxPixels)
                throw new InvalidDataException($"picture size {header.Width}x{header.Height} is too large");
            image = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            // The decoder reports malformed data through several exception types, sometimes with an empty message.
            string reason = string.IsNullOrWhiteSpace(e.Message) ? "malformed picture data" : e.Message.Trim();
            throw new InvalidDataException(reason, e);
        }
        return (image.Width, image.Height, FlipRows(image.Data, image.Width * 4, image.Height));
    }

    /// <summary>stb's rows run top first, textures' bottom first.</summary>
    private static byte[] FlipRows(ReadOnlySpan<byte> rows, int stride, int height)
    {
        var flipped = new byte[stride * height];
        for (int y = 0; y < height; y++) rows.Slice((height - 1 - y) * stride, stride).CopyTo(flipped.AsSpan(y * stride));
        return flipped;
    }
}
