/*
 * Converts between PNG bytes and pixel data in both directions. Decoding runs as a chain: the
 * chunk walk gathers header, palette and compressed data, the joined data is inflated, then each
 * row is unfiltered against the row above it and expanded to four bytes per pixel. Malformed
 * content is signalled inside that chain by exceptions, which Decode turns into one logged error
 * and a null. Encoding goes the other way with one fixed format and one row filter, through a
 * shared chunk writer that adds the checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Halvex;

/// <summary>
/// Reads PNG files into textures: greyscale, grey with alpha, RGB, RGBA and palette images of 8 bits per channel (16-bit
/// channels keep their high byte; 1, 2 and 4-bit palettes and greys are widened), not interlaced. A file it cannot read
/// gives null after a logged error. Writes RGBA pictures as PNG files, compressed for speed.
/// </summary>
public static class PngImage
{
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    internal static object? LoadTexture(ResourceRequest request)
    {
        // The content path goes along only to name the image in a logged error; a failed decode
        // passes through as null.
        Texture2D? t = Decode(File.ReadAllBytes(request.FilePath), request.Path);
        if (t != null) t.Name = Path.GetFileName(request.Path);
        return t;
    }

    /// <summary>A sprite over the whole texture at the same path, its pivot in the middle.</summary>
    internal static object? LoadSprite(ResourceRequest request)
        => Resources.Load<Texture2D>(request.Path) is { } t ? Sprite.Create(t) : null;

    /// <summary>
    /// A PNG file of an RGBA picture given row by row from the top, 8 bits per channel. Each row is stored as the
    /// difference from the pixel to its left and the whole is compressed at the fastest level: a screen-sized picture
    /// takes milliseconds.
    /// </summary>
    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height)
    {
        // The product is taken as long because int would wrap: 65536 × 65536 × 4 would become 0
        // and let any buffer through. A longer buffer is accepted and its tail ignored.
        if (width <= 0 || height <= 0 || rgba.Length < (long)width * height * 4)
            throw new ArgumentException($"{rgba.Length} bytes do not hold a {width} × {height} RGBA picture.");
        using var file = new MemoryStream();
        file.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        // Eight bits per channel and colour type 6, which the decoder below reads as four
        // channels. The last zero is the interlace flag, which the decoder insists on.
        header[8] = 8; header[9] = 6; header[10] = header[11] = header[12] = 0;
        WriteChunk(file, "IHDR", header);
        using (var pixels = new MemoryStream())
        {
            // The compressor must be disposed before the chunk is written, since that flushes its
            // final bytes; leaveOpen keeps the memory stream readable afterwards.
            using (var z = new ZLibStream(pixels, CompressionLevel.Fastest, leaveOpen: true))
            {
                int stride = width * 4;
                byte[] line = new byte[stride + 1];
                // Filter type 1, which Unfilter undoes by adding the byte one pixel to the left.
                // Each stored row starts with this byte, hence stride + 1.
                line[0] = 1;
                for (int y = 0; y < height; y++)
                {
                    ReadOnlySpan<byte> row = rgba.Slice(y * stride, stride);
                    for (int i = 0; i < 4; i++) line[1 + i] = row[i];
                    // The difference wraps modulo 256 and the decoder's addition wraps back: 5
                    // after 250 is stored as 11, and 250 + 11 = 261 gives 5 again.
                    for (int i = 4; i < stride; i++) line[1 + i] = (byte)(row[i] - row[i - 4]);
                    z.Write(line);
                }
            }
            // GetBuffer avoids a copy but may be longer than what was written, so it is cut to
            // Length.
            WriteChunk(file, "IDAT", pixels.GetBuffer().AsSpan(0, (int)pixels.Length));
        }
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>
    /// Writes length, type, data and checksum. The length counts the data alone, while the checksum
    /// covers type and data; the 12 extra bytes are what the decoder steps over for each chunk.
    /// </summary>
    private static void WriteChunk(Stream to, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        to.Write(word);
        Span<byte> name = stackalloc byte[4];
        for (int i = 0; i < 4; i++) name[i] = (byte)type[i];
        to.Write(name);
        to.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc.Of(name, data));
        to.Write(word);
    }

    /// <summary>The chunk checksum (CRC-32 over the type and the data).</summary>
    private static class Crc
    {
        /// <summary>
        /// Holds the checksum effect of each possible byte value, so Of handles a byte with one
        /// lookup instead of eight bit steps.
        /// </summary>
        private static readonly uint[] table = MakeTable();

        private static uint[] MakeTable()
        {
            var t = new uint[256];
            for (uint n = 0; n < 256; n++)
            {
                uint c = n;
                for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
                t[n] = c;
            }
            return t;
        }

        /// <summary>
        /// Runs over both spans as if they were joined, so the chunk type and data need no common
        /// buffer. The order matters: type first.
        /// </summary>
        public static uint Of(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b)
        {
            uint c = 0xFFFFFFFFu;
            foreach (byte x in a) c = table[(c ^ x) & 0xFF] ^ (c >> 8);
            foreach (byte x in b) c = table[(c ^ x) & 0xFF] ^ (c >> 8);
            return c ^ 0xFFFFFFFFu;
        }
    }

    /// <summary>The image of a PNG file's bytes, or null (logged with the name given) when it cannot be read.</summary>
    public static Texture2D? Decode(byte[] file, string name = "image")
    {
        try
        {
            // Damaged input can also surface as range or overflow exceptions, for instance from a
            // header chunk that is too short, so those are caught along with the explicit ones.
            // Other exceptions reach the caller.
            return DecodeOrThrow(file);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or IndexOutOfRangeException or OverflowException)
        {
            Log.Error($"PNG '{name}' could not be read: {e.Message}");
            return null;
        }
    }

    private static Texture2D DecodeOrThrow(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, depth = 0, colorType = -1;
        byte[]? palette = null, transparency = null;
        using var idat = new MemoryStream();
        int pos = 8;
        while (pos + 8 <= file.Length)
        {
            int length = checked((int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos)));
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            if (pos + 12 + length > file.Length) throw new InvalidDataException($"chunk {type} runs past the end");
            ReadOnlySpan<byte> data = file.AsSpan(pos + 8, length);
            pos += 12 + length;
            switch (type)
            {
                case "IHDR":
                    width = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data));
                    height = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]));
                    depth = data[8];
                    colorType = data[9];
                    if (data[12] != 0) throw new InvalidDataException("interlaced images are not supported");
                    break;
                case "PLTE": palette = data.ToArray(); break;
                case "tRNS": transparency = data.ToArray(); break;
                // Image data may be split over several chunks that form one compressed stream, so
                // they are joined before inflating.
                case "IDAT": idat.Write(data); break;
                // Moving to the end of the file stops the loop; bytes after this chunk are
                // ignored.
                case "IEND": pos = file.Length; break;
            }
        }
        // Also catches a file without a header chunk, whose size is still 0 × 0.
        if (width <= 0 || height <= 0 || width > 16384 || height > 16384) throw new InvalidDataException($"bad size {width}×{height}");
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => throw new InvalidDataException($"colour type {colorType}") };
        if (depth is not (1 or 2 or 4 or 8 or 16) || (depth < 8 && colorType is not (0 or 3)) || (depth == 16 && colorType == 3))
            throw new InvalidDataException($"bit depth {depth} with colour type {colorType}");
        if (colorType == 3 && palette == null) throw new InvalidDataException("palette image without a palette");

        int bitsPerPixel = channels * depth;
        // Rows are padded to whole bytes: 10 pixels of 1 bit take (10 + 7) / 8 = 2 bytes.
        int stride = (width * bitsPerPixel + 7) / 8;
        // The filters' distance to the left neighbour, in bytes: 6 for 16-bit RGB, and 1 when
        // several pixels share a byte.
        int bpp = Math.Max(1, bitsPerPixel / 8);
        byte[] raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            int read = 0;
            while (read < raw.Length)
            {
                // A read may return fewer bytes than asked for, so it repeats until every row is
                // filled.
                int n = z.Read(raw, read, raw.Length - read);
                if (n == 0) throw new InvalidDataException("image data ends early");
                read += n;
            }
        }

        byte[] rgba = new byte[width * height * 4];
        byte[] prev = new byte[stride], line = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, line, 0, stride);
            Unfilter(filter, line, prev, bpp);
            for (int x = 0; x < width; x++) WritePixel(line, x, depth, colorType, palette, transparency, rgba.AsSpan((y * width + x) * 4, 4));
            (prev, line) = (line, prev);
        }
        return Texture2D.FromRgbaTopDown(width, height, rgba);
    }

    /// <summary>
    /// Works in place from left to right, so line[i - bpp] is already restored when it is needed.
    /// Neighbours beyond the left edge count as 0.
    /// </summary>
    private static void Unfilter(int filter, byte[] line, byte[] prev, int bpp)
    {
        for (int i = 0; i < line.Length; i++)
        {
            int a = i >= bpp ? line[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
            line[i] = filter switch
            {
                0 => line[i],
                1 => (byte)(line[i] + a),
                2 => (byte)(line[i] + b),
                3 => (byte)(line[i] + (a + b) / 2),
                4 => (byte)(line[i] + Paeth(a, b, c)),
                _ => throw new InvalidDataException($"filter {filter}"),
            };
        }
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, ties going to a, then b. For a = 10, b = 20, c =
    /// 12 the estimate is 18, the distances are 8, 2 and 6, and b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WritePixel(byte[] line, int x, int depth, int colorType, byte[]? palette, byte[]? trns, Span<byte> o)
    {
        int Sample(int index)
        {
            if (depth == 8) return line[index];
            if (depth == 16) return line[index * 2];
            // Packed samples start at the high bits: with depth 2, sample 5 is in byte 1 at shift
            // 8 - 2 × 2 = 4.
            int perByte = 8 / depth, shift = 8 - depth * (index % perByte + 1);
            return (line[index / perByte] >> shift) & ((1 << depth) - 1);
        }
        switch (colorType)
        {
            case 3:
                int p = Sample(x);
                if (p * 3 + 2 >= palette!.Length) throw new InvalidDataException($"palette index {p} out of range");
                o[0] = palette[p * 3]; o[1] = palette[p * 3 + 1]; o[2] = palette[p * 3 + 2];
                // The transparency table may be shorter than the palette; entries past its end are
                // opaque.
                o[3] = trns != null && p < trns.Length ? trns[p] : (byte)255;
                break;
            case 0:
            case 4:
                int g = Sample(x * (colorType == 4 ? 2 : 1));
                // Stretches the sample to the full range: a 2-bit value of 2 becomes 2 × 255 / 3 =
                // 170. Palette indices must not be scaled this way.
                if (depth < 8) g = g * 255 / ((1 << depth) - 1);
                o[0] = o[1] = o[2] = (byte)g;
                o[3] = colorType == 4 ? (byte)Sample(x * 2 + 1) : (byte)255;
                break;
            default:
                int n = colorType == 6 ? 4 : 3;
                o[0] = (byte)Sample(x * n); o[1] = (byte)Sample(x * n + 1); o[2] = (byte)Sample(x * n + 2);
                o[3] = n == 4 ? (byte)Sample(x * n + 3) : (byte)255;
                break;
        }
    }
}
