namespace CitySandbox.Engine.Rendering;

/// <summary>Reads baseline (sequential Huffman) JPEG files: greyscale or YCbCr, any subsampling, restart intervals.</summary>
internal sealed class JpegDecoder
{
    private sealed class Component
    {
        public int Id, H, V, QuantId, DcTable, AcTable, Pred;
        public int BlocksWide, BlocksHigh;
        public float[] Plane = [];
        public int Stride => BlocksWide * 8;
    }

    /// <summary>A Huffman table in the min-code/max-code form of the format's decoding procedure.</summary>
    private sealed class Huffman
    {
        public readonly int[] MinCode = new int[17], MaxCode = new int[18], ValPtr = new int[17];
        public byte[] Values = [];
    }

    private readonly byte[] _data;
    private readonly ushort[][] _quant = new ushort[4][];
    private readonly Huffman?[] _dc = new Huffman?[4], _ac = new Huffman?[4];
    private Component[] _components = [];
    private int _width, _height, _hMax, _vMax, _mcusWide, _mcusHigh, _restartInterval;
    private int _pos, _bitBuffer, _bitCount;
    private bool _frameSeen;

    private JpegDecoder(byte[] data) => _data = data;

    /// <summary>Decodes into bottom-up RGBA rows; throws <see cref="InvalidDataException"/> on anything it cannot read.</summary>
    public static (int Width, int Height, byte[] Rgba) Decode(byte[] data)
    {
        try
        {
            return new JpegDecoder(data).Run();
        }
        catch (IndexOutOfRangeException)
        {
            throw new InvalidDataException("JPEG file is cut short or malformed");
        }
    }

    private (int, int, byte[]) Run()
    {
        if (_data.Length < 4 || _data[0] != 0xFF || _data[1] != 0xD8) throw new InvalidDataException("not a JPEG file");
        _pos = 2;
        while (true)
        {
            int marker = NextMarker();
            if (marker == 0xD9) break;
            int length = (_data[_pos] << 8) | _data[_pos + 1];
            int end = _pos + length;
            if (length < 2 || end > _data.Length) throw new InvalidDataException($"JPEG segment {marker:X2} runs past the end of the file");
            switch (marker)
            {
                case 0xC0 or 0xC1: ReadFrame(_pos + 2); break;
                case 0xC2 or 0xC3 or (>= 0xC5 and <= 0xC7) or (>= 0xC9 and <= 0xCB) or (>= 0xCD and <= 0xCF):
                    throw new InvalidDataException("only baseline JPEG files are supported");
                case 0xC4: ReadHuffman(_pos + 2, end); break;
                case 0xDB: ReadQuant(_pos + 2, end); break;
                case 0xDD: _restartInterval = (_data[_pos + 2] << 8) | _data[_pos + 3]; break;
                case 0xDA:
                    _pos = ReadScan(_pos + 2);
                    continue;
            }
            _pos = end;
        }
        if (!_frameSeen) throw new InvalidDataException("JPEG file has no frame");
        return (_width, _height, ToRgba());
    }

    private int NextMarker()
    {
        while (_pos < _data.Length - 1 && (_data[_pos] != 0xFF || _data[_pos + 1] is 0xFF or 0x00)) _pos++;
        if (_pos >= _data.Length - 1) throw new InvalidDataException("JPEG file ends before its end marker");
        int marker = _data[_pos + 1];
        _pos += 2;
        return marker;
    }

    private void ReadFrame(int p)
    {
        if (_data[p] != 8) throw new InvalidDataException($"JPEG sample precision {_data[p]} is not supported");
        _height = (_data[p + 1] << 8) | _data[p + 2];
        _width = (_data[p + 3] << 8) | _data[p + 4];
        int count = _data[p + 5];
        if (_width == 0 || _height == 0 || (count != 1 && count != 3)) throw new InvalidDataException($"JPEG with {count} components at {_width}x{_height} is not supported");
        _components = new Component[count];
        for (int i = 0; i < count; i++)
        {
            int o = p + 6 + i * 3;
            var c = new Component { Id = _data[o], H = _data[o + 1] >> 4, V = _data[o + 1] & 15, QuantId = _data[o + 2] & 3 };
            if (c.H is < 1 or > 4 || c.V is < 1 or > 4) throw new InvalidDataException("JPEG sampling factors out of range");
            _components[i] = c;
        }
        _hMax = _components.Max(c => c.H);
        _vMax = _components.Max(c => c.V);
        _mcusWide = (_width + 8 * _hMax - 1) / (8 * _hMax);
        _mcusHigh = (_height + 8 * _vMax - 1) / (8 * _vMax);
        foreach (Component c in _components)
        {
            c.BlocksWide = _mcusWide * c.H;
            c.BlocksHigh = _mcusHigh * c.V;
            c.Plane = new float[c.BlocksWide * c.BlocksHigh * 64];
        }
        _frameSeen = true;
    }

    private void ReadQuant(int p, int end)
    {
        while (p < end)
        {
            int precision = _data[p] >> 4, id = _data[p] & 3;
            p++;
            var table = new ushort[64];
            for (int k = 0; k < 64; k++)
            {
                table[JpegTables.ZigZag[k]] = precision == 0 ? _data[p] : (ushort)((_data[p] << 8) | _data[p + 1]);
                p += precision == 0 ? 1 : 2;
            }
            _quant[id] = table;
        }
    }

    private void ReadHuffman(int p, int end)
    {
        while (p < end)
        {
            int cls = _data[p] >> 4, id = _data[p] & 3;
            var h = new Huffman();
            int total = 0;
            for (int i = 0; i < 16; i++) total += _data[p + 1 + i];
            h.Values = _data.AsSpan(p + 17, total).ToArray();
            int code = 0, k = 0;
            for (int length = 1; length <= 16; length++)
            {
                int n = _data[p + length];
                h.ValPtr[length] = k;
                h.MinCode[length] = code;
                code += n;
                k += n;
                h.MaxCode[length] = n > 0 ? code - 1 : -1;
                code <<= 1;
            }
            h.MaxCode[17] = int.MaxValue;
            if (cls == 0) _dc[id] = h;
            else _ac[id] = h;
            p += 17 + total;
        }
    }

    private int ReadScan(int p)
    {
        if (!_frameSeen) throw new InvalidDataException("JPEG scan before its frame");
        int length = (_data[p - 2] << 8) | _data[p - 1];
        int count = _data[p];
        var scan = new Component[count];
        for (int i = 0; i < count; i++)
        {
            int id = _data[p + 1 + i * 2], tables = _data[p + 2 + i * 2];
            Component c = Array.Find(_components, x => x.Id == id) ?? throw new InvalidDataException($"JPEG scan names unknown component {id}");
            c.DcTable = tables >> 4;
            c.AcTable = tables & 15;
            c.Pred = 0;
            scan[i] = c;
        }
        _pos = p - 2 + length;
        _bitBuffer = _bitCount = 0;

        int units, unitsWide;
        if (count == 1)
        {
            // A single-component scan walks that component's own blocks, not whole MCUs.
            Component c = scan[0];
            unitsWide = (int)System.Math.Ceiling(System.Math.Ceiling(_width * c.H / (double)_hMax) / 8);
            int unitsHigh = (int)System.Math.Ceiling(System.Math.Ceiling(_height * c.V / (double)_vMax) / 8);
            units = unitsWide * unitsHigh;
        }
        else
        {
            unitsWide = _mcusWide;
            units = _mcusWide * _mcusHigh;
        }

        Span<float> block = stackalloc float[64];
        for (int u = 0; u < units; u++)
        {
            if (_restartInterval > 0 && u > 0 && u % _restartInterval == 0) Restart(scan);
            int ux = u % unitsWide, uy = u / unitsWide;
            if (count == 1)
            {
                DecodeBlock(scan[0], block);
                Store(scan[0], ux, uy, block);
                continue;
            }
            foreach (Component c in scan)
                for (int v = 0; v < c.V; v++)
                    for (int h = 0; h < c.H; h++)
                    {
                        DecodeBlock(c, block);
                        Store(c, ux * c.H + h, uy * c.V + v, block);
                    }
        }
        return _pos;
    }

    private void Restart(Component[] scan)
    {
        _bitBuffer = _bitCount = 0;
        // Skip to just past the RSTn marker.
        while (_pos < _data.Length - 1 && !(_data[_pos] == 0xFF && _data[_pos + 1] is >= 0xD0 and <= 0xD7)) _pos++;
        _pos += 2;
        foreach (Component c in scan) c.Pred = 0;
    }

    private void DecodeBlock(Component c, Span<float> result)
    {
        Huffman dc = _dc[c.DcTable] ?? throw new InvalidDataException("JPEG scan uses a missing DC table");
        Huffman ac = _ac[c.AcTable] ?? throw new InvalidDataException("JPEG scan uses a missing AC table");
        ushort[] q = _quant[c.QuantId] ?? throw new InvalidDataException("JPEG component uses a missing quantisation table");
        Span<float> coefficients = stackalloc float[64];
        int t = DecodeSymbol(dc);
        int diff = t == 0 ? 0 : Extend(ReadBits(t), t);
        c.Pred += diff;
        coefficients[0] = c.Pred * q[0];
        for (int k = 1; k < 64;)
        {
            int rs = DecodeSymbol(ac);
            int r = rs >> 4, s = rs & 15;
            if (s == 0)
            {
                if (r != 15) break;
                k += 16;
                continue;
            }
            k += r;
            if (k > 63) throw new InvalidDataException("JPEG block has too many coefficients");
            int n = JpegTables.ZigZag[k];
            coefficients[n] = Extend(ReadBits(s), s) * q[n];
            k++;
        }
        JpegTables.InverseDct(coefficients, result);
    }

    private static void Store(Component c, int blockX, int blockY, ReadOnlySpan<float> block)
    {
        if (blockX >= c.BlocksWide || blockY >= c.BlocksHigh) return;
        int stride = c.Stride;
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                c.Plane[(blockY * 8 + y) * stride + blockX * 8 + x] = block[y * 8 + x] + 128f;
    }

    private int DecodeSymbol(Huffman h)
    {
        int code = 0;
        for (int length = 1; length <= 16; length++)
        {
            code = (code << 1) | ReadBit();
            if (code <= h.MaxCode[length]) return h.Values[h.ValPtr[length] + code - h.MinCode[length]];
        }
        throw new InvalidDataException("JPEG data holds an unknown Huffman code");
    }

    private static int Extend(int v, int t) => v < (1 << (t - 1)) ? v - (1 << t) + 1 : v;

    private int ReadBits(int n)
    {
        int v = 0;
        for (int i = 0; i < n; i++) v = (v << 1) | ReadBit();
        return v;
    }

    private int ReadBit()
    {
        if (_bitCount == 0)
        {
            int b = _data[_pos];
            if (b == 0xFF)
            {
                int next = _data[_pos + 1];
                // A marker inside the data means the data ran out: feed zeros, leave the marker for the caller.
                if (next != 0) { _bitBuffer = 0; _bitCount = 8; return 0; }
                _pos++;
            }
            _pos++;
            _bitBuffer = b;
            _bitCount = 8;
        }
        _bitCount--;
        return (_bitBuffer >> _bitCount) & 1;
    }

    private byte[] ToRgba()
    {
        var rgba = new byte[_width * _height * 4];
        for (int y = 0; y < _height; y++)
        {
            int outRow = (_height - 1 - y) * _width * 4;
            for (int x = 0; x < _width; x++)
            {
                int o = outRow + x * 4;
                float lum = Sample(_components[0], x, y);
                if (_components.Length == 1)
                {
                    rgba[o] = rgba[o + 1] = rgba[o + 2] = ToByte(lum);
                }
                else
                {
                    float cb = Sample(_components[1], x, y) - 128f, cr = Sample(_components[2], x, y) - 128f;
                    rgba[o] = ToByte(lum + 1.402f * cr);
                    rgba[o + 1] = ToByte(lum - 0.344136f * cb - 0.714136f * cr);
                    rgba[o + 2] = ToByte(lum + 1.772f * cb);
                }
                rgba[o + 3] = 255;
            }
        }
        return rgba;
    }

    private float Sample(Component c, int x, int y) => c.Plane[(y * c.V / _vMax) * c.Stride + x * c.H / _hMax];

    private static byte ToByte(float v) => (byte)System.Math.Clamp((int)MathF.Round(v), 0, 255);
}
