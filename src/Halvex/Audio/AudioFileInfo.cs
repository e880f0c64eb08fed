/*
 * Works out how long a sound lasts from its headers. Read picks the parser by file extension; both
 * parsers expect a seekable stream positioned at its start. ReadWav walks the chunks up to the
 * sample data, while ReadOgg takes the format from the front and the duration from the tail. A
 * rejected header gives the default value, with Valid false.
 */
using System.Buffers.Binary;
using System.Text;

namespace Halvex;

/// <summary>Length, rate and channels read from a .wav (RIFF) or .ogg (Vorbis) header, without decoding the samples.</summary>
public readonly record struct AudioFileInfo(bool Valid, float Length, int Frequency, int Channels)
{
    public static AudioFileInfo Read(string path)
    {
        using FileStream fs = File.OpenRead(path);
        return Path.GetExtension(path).Equals(".ogg", StringComparison.OrdinalIgnoreCase) ? ReadOgg(fs) : ReadWav(fs);
    }

    public static AudioFileInfo ReadWav(Stream s)
    {
        Span<byte> head = stackalloc byte[12];
        if (s.Read(head) != 12 || Encoding.ASCII.GetString(head[..4]) != "RIFF" || Encoding.ASCII.GetString(head[8..12]) != "WAVE") return default;
        int channels = 0, rate = 0, blockAlign = 0;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[16];
        while (s.Read(chunk) == 8)
        {
            string id = Encoding.ASCII.GetString(chunk[..4]);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (id == "fmt ")
            {
                if (size < 16 || s.Read(fmt) != 16) return default;
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                // Skips the rest of a longer fmt chunk and the pad byte after an odd size: size 18
                // skips 2, size 17 skips 1 + 1.
                s.Seek(size - 16 + (size & 1), SeekOrigin.Current);
            }
            else if (id == "data")
            {
                // Also rejects data that comes before fmt, when all three are still 0.
                if (rate <= 0 || blockAlign <= 0 || channels <= 0) return default;
                long available = Math.Min(size, s.Length - s.Position);
                // Counts whole frames: 176400 bytes at 4 per frame make 44100, so 1 second at
                // 44100 Hz.
                return new AudioFileInfo(true, (float)(available / blockAlign) / rate, rate, channels);
            }
            else
            {
                s.Seek(size + (size & 1), SeekOrigin.Current);
            }
        }
        return default;
    }

    public static AudioFileInfo ReadOgg(Stream s)
    {
        // The first page holds the Vorbis identification packet; the last page's granule position is the sample count.
        var first = new byte[58];
        if (s.Read(first) < 58 || Encoding.ASCII.GetString(first, 0, 4) != "OggS") return default;
        int segments = first[26];
        int packet = 27 + segments;
        // The fields needed end 16 bytes into the packet, so 58 bytes suffice for up to 15
        // segments (27 + 15 + 16).
        if (packet + 16 > first.Length)
        {
            s.Seek(0, SeekOrigin.Begin);
            first = new byte[packet + 16];
            if (s.Read(first) < first.Length) return default;
        }
        if (first[packet] != 1 || Encoding.ASCII.GetString(first, packet + 1, 6) != "vorbis") return default;
        int channels = first[packet + 11];
        int rate = BinaryPrimitives.ReadInt32LittleEndian(first.AsSpan(packet + 12));
        if (rate <= 0 || channels <= 0) return default;

        int tail = (int)Math.Min(s.Length, 65536);
        var end = new byte[tail];
        s.Seek(s.Length - tail, SeekOrigin.Begin);
        int read = s.Read(end);
        // Goes backwards so the last page is met first; 14 bytes must remain to read the 8-byte
        // granule at offset 6.
        for (int i = read - 14; i >= 0; i--)
        {
            if (end[i] == 'O' && end[i + 1] == 'g' && end[i + 2] == 'g' && end[i + 3] == 'S')
            {
                long granule = BinaryPrimitives.ReadInt64LittleEndian(end.AsSpan(i + 6));
                return new AudioFileInfo(true, granule > 0 ? (float)((double)granule / rate) : 0, rate, channels);
            }
        }
        // With no page found in the tail the format still counts as valid, with length 0.
        return new AudioFileInfo(true, 0, rate, channels);
    }
}
