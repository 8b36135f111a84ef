namespace CitySandbox.Engine.Rendering;

/// <summary>Writes baseline JFIF JPEG files (YCbCr, no subsampling, the standard Huffman tables).</summary>
internal sealed class JpegEncoder
{
    private readonly MemoryStream _out = new();
    private readonly byte[] _lumQuant = new byte[64];
    private readonly byte[] _chromQuant = new byte[64];
    private readonly (int Code, int Length)[] _dcLum, _dcChrom, _acLum, _acChrom;
    private int _bitBuffer;
    private int _bitCount;

    private JpegEncoder(int quality)
    {
        quality = System.Math.Clamp(quality, 1, 100);
        // The usual mapping from a 1..100 quality to a scale of the example tables.
        int scale = quality < 50 ? 5000 / quality : 200 - quality * 2;
        for (int i = 0; i < 64; i++)
        {
            _lumQuant[i] = (byte)System.Math.Clamp((JpegTables.LuminanceQuant[i] * scale + 50) / 100, 1, 255);
            _chromQuant[i] = (byte)System.Math.Clamp((JpegTables.ChrominanceQuant[i] * scale + 50) / 100, 1, 255);
        }
        _dcLum = Codes(JpegTables.DcLuminanceBits, JpegTables.DcValues);
        _dcChrom = Codes(JpegTables.DcChrominanceBits, JpegTables.DcValues);
        _acLum = Codes(JpegTables.AcLuminanceBits, JpegTables.AcLuminanceValues);
        _acChrom = Codes(JpegTables.AcChrominanceBits, JpegTables.AcChrominanceValues);
    }

    /// <summary>Encodes bottom-up RGBA rows (alpha dropped) at a quality of 1..100.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgbaBottomUp, int quality) =>
        new JpegEncoder(quality).Run(width, height, rgbaBottomUp);

    private byte[] Run(int width, int height, ReadOnlySpan<byte> rgba)
    {
        WriteHeaders(width, height);
        Span<float> y = stackalloc float[64], cb = stackalloc float[64], cr = stackalloc float[64];
        int dcY = 0, dcCb = 0, dcCr = 0;
        for (int by = 0; by < height; by += 8)
            for (int bx = 0; bx < width; bx += 8)
            {
                for (int j = 0; j < 8; j++)
                    for (int i = 0; i < 8; i++)
                    {
                        // Edge blocks repeat the last row and column.
                        int px = System.Math.Min(bx + i, width - 1), py = System.Math.Min(by + j, height - 1);
                        int o = ((height - 1 - py) * width + px) * 4;
                        float r = rgba[o], g = rgba[o + 1], b = rgba[o + 2];
                        y[j * 8 + i] = 0.299f * r + 0.587f * g + 0.114f * b - 128f;
                        cb[j * 8 + i] = -0.168736f * r - 0.331264f * g + 0.5f * b;
                        cr[j * 8 + i] = 0.5f * r - 0.418688f * g - 0.081312f * b;
                    }
                dcY = EncodeBlock(y, _lumQuant, dcY, _dcLum, _acLum);
                dcCb = EncodeBlock(cb, _chromQuant, dcCb, _dcChrom, _acChrom);
                dcCr = EncodeBlock(cr, _chromQuant, dcCr, _dcChrom, _acChrom);
            }
        // Pad the last byte with ones, as the format asks.
        if (_bitCount > 0) WriteBits(0xFF, 8 - _bitCount);
        FlushWholeBytes();
        _out.WriteByte(0xFF);
        _out.WriteByte(0xD9);
        return _out.ToArray();
    }

    private int EncodeBlock(ReadOnlySpan<float> samples, byte[] quant, int previousDc, (int Code, int Length)[] dc, (int Code, int Length)[] ac)
    {
        Span<float> f = stackalloc float[64];
        JpegTables.ForwardDct(samples, f);
        Span<int> z = stackalloc int[64];
        for (int k = 0; k < 64; k++)
        {
            int n = JpegTables.ZigZag[k];
            z[k] = (int)MathF.Round(f[n] / quant[n]);
        }
        int diff = z[0] - previousDc;
        int size = BitSize(diff);
        WriteCode(dc[size]);
        if (size > 0) WriteBits(diff < 0 ? diff - 1 : diff, size);
        int run = 0;
        for (int k = 1; k < 64; k++)
        {
            int v = z[k];
            if (v == 0) { run++; continue; }
            while (run > 15) { WriteCode(ac[0xF0]); run -= 16; }
            size = BitSize(v);
            WriteCode(ac[(run << 4) | size]);
            WriteBits(v < 0 ? v - 1 : v, size);
            run = 0;
        }
        if (run > 0) WriteCode(ac[0x00]);
        return z[0];
    }

    private static int BitSize(int v)
    {
        v = System.Math.Abs(v);
        int n = 0;
        while (v > 0) { n++; v >>= 1; }
        return n;
    }

    private void WriteCode((int Code, int Length) c) => WriteBits(c.Code, c.Length);

    private void WriteBits(int value, int count)
    {
        _bitBuffer = (_bitBuffer << count) | (value & ((1 << count) - 1));
        _bitCount += count;
        FlushWholeBytes();
    }

    private void FlushWholeBytes()
    {
        while (_bitCount >= 8)
        {
            byte b = (byte)(_bitBuffer >> (_bitCount - 8));
            _out.WriteByte(b);
            if (b == 0xFF) _out.WriteByte(0);
            _bitCount -= 8;
        }
        _bitBuffer &= (1 << _bitCount) - 1;
    }

    private void WriteHeaders(int width, int height)
    {
        Write(0xFF, 0xD8);
        Write(0xFF, 0xE0, 0, 16, (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0, 1, 1, 0, 0, 1, 0, 1, 0, 0);
        WriteQuant(0, _lumQuant);
        WriteQuant(1, _chromQuant);
        Write(0xFF, 0xC0, 0, 17, 8, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 3,
            1, 0x11, 0, 2, 0x11, 1, 3, 0x11, 1);
        WriteHuffman(0x00, JpegTables.DcLuminanceBits, JpegTables.DcValues);
        WriteHuffman(0x10, JpegTables.AcLuminanceBits, JpegTables.AcLuminanceValues);
        WriteHuffman(0x01, JpegTables.DcChrominanceBits, JpegTables.DcValues);
        WriteHuffman(0x11, JpegTables.AcChrominanceBits, JpegTables.AcChrominanceValues);
        Write(0xFF, 0xDA, 0, 12, 3, 1, 0x00, 2, 0x11, 3, 0x11, 0, 63, 0);
    }

    private void WriteQuant(byte id, byte[] table)
    {
        Write(0xFF, 0xDB, 0, 67, id);
        for (int k = 0; k < 64; k++) _out.WriteByte(table[JpegTables.ZigZag[k]]);
    }

    private void WriteHuffman(byte classAndId, byte[] bits, byte[] values)
    {
        int length = 2 + 1 + 16 + values.Length;
        Write(0xFF, 0xC4, (byte)(length >> 8), (byte)length, classAndId);
        _out.Write(bits);
        _out.Write(values);
    }

    private void Write(params byte[] bytes) => _out.Write(bytes);

    private static (int Code, int Length)[] Codes(byte[] bits, byte[] values)
    {
        var codes = new (int, int)[256];
        int code = 0, k = 0;
        for (int length = 1; length <= 16; length++)
        {
            for (int i = 0; i < bits[length - 1]; i++) codes[values[k++]] = (code++, length);
            code <<= 1;
        }
        return codes;
    }
}
