using System.Buffers.Binary;

namespace CitySandbox.Engine.Rendering;

/// <summary>Checks that a PNG or JPEG file is whole (every PNG chunk's checksum, every JPEG segment through the end marker), which stb's decoder does not: it fills a cut-short JPEG with grey and reads past a PNG's damaged bytes.</summary>
internal static class ImageFraming
{
    private static readonly byte[] s_pngSignature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] s_crcTable = BuildCrcTable();

    /// <summary>Throws <see cref="InvalidDataException"/> when a PNG or JPEG file is damaged or cut short; other files are left to the decoder.</summary>
    public static void EnsureWhole(ReadOnlySpan<byte> data)
    {
        if (data.StartsWith(s_pngSignature)) EnsurePngWhole(data);
        else if (data.Length >= 2 && data[0] == 0xFF && data[1] == 0xD8) EnsureJpegWhole(data);
    }

    private static void EnsurePngWhole(ReadOnlySpan<byte> data)
    {
        int pos = s_pngSignature.Length;
        while (true)
        {
            if (pos + 12 > data.Length) throw new InvalidDataException("PNG file is cut short before its end chunk");
            int length = BinaryPrimitives.ReadInt32BigEndian(data[pos..]);
            string type = System.Text.Encoding.ASCII.GetString(data.Slice(pos + 4, 4));
            if (length < 0 || pos + 12 + (long)length > data.Length) throw new InvalidDataException($"PNG chunk {type} runs past the end of the file");
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(data[(pos + 8 + length)..]);
            if (crc != Crc(data.Slice(pos + 4, length + 4))) throw new InvalidDataException($"PNG chunk {type} has a bad checksum");
            if (type == "IEND") return;
            pos += 12 + length;
        }
    }

    private static void EnsureJpegWhole(ReadOnlySpan<byte> data)
    {
        int pos = 2;
        while (true)
        {
            if (pos + 1 >= data.Length) throw new InvalidDataException("JPEG file ends before its end marker");
            if (data[pos] != 0xFF) throw new InvalidDataException($"JPEG file has no marker at byte {pos}");
            byte marker = data[pos + 1];
            if (marker == 0xFF) { pos++; continue; }
            pos += 2;
            if (marker == 0xD9) return;
            if (marker is 0x01 or (>= 0xD0 and <= 0xD7)) continue;
            if (pos + 2 > data.Length) throw new InvalidDataException("JPEG file ends before its end marker");
            int length = (data[pos] << 8) | data[pos + 1];
            if (length < 2 || pos + length > data.Length) throw new InvalidDataException($"JPEG segment {marker:X2} runs past the end of the file");
            pos += length;
            if (marker == 0xDA) pos = SkipEntropyCodedData(data, pos);
        }
    }

    /// <summary>The position of the first marker after a scan's data; inside it 0xFF is followed by a stuffed zero or a restart marker.</summary>
    private static int SkipEntropyCodedData(ReadOnlySpan<byte> data, int pos)
    {
        while (pos + 1 < data.Length)
        {
            if (data[pos] == 0xFF && data[pos + 1] is not (0x00 or (>= 0xD0 and <= 0xD7))) return pos;
            pos++;
        }
        throw new InvalidDataException("JPEG file ends inside its image data");
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in bytes) c = s_crcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFF;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
