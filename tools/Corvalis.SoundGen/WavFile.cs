/*
 * Builds a complete mono 16-bit PCM WAVE image in memory from float samples, and checks such files
 * on disk. Encode only returns the bytes, so saving them is up to the caller. Check loads a whole
 * file, walks its chunks to collect the format fields and the data position, then accepts only the
 * layout Encode writes, at Dsp.SampleRate. The two share no state, but a change to the format in
 * one has to be matched in the other.
 */
using System.Buffers.Binary;
using System.Text;

namespace Corvalis.SoundGen;

/// <summary>Minimal RIFF/WAVE writer and reader for 16-bit PCM mono.</summary>
internal static class WavFile
{
    /// <summary>
    /// 12 bytes of RIFF/WAVE header, 24 of fmt chunk and 8 of data chunk header; samples start
    /// right after.
    /// </summary>
    private const int HeaderSize = 44;

    public static byte[] Encode(float[] samples, int sampleRate)
    {
        const short channels = 1;
        const short bitsPerSample = 16;
        const short blockAlign = channels * bitsPerSample / 8;
        int dataSize = samples.Length * blockAlign;

        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF").CopyTo(span);
        // The RIFF size leaves out the first 8 bytes of the file: 3 samples give 6 data bytes, a
        // 50-byte file and 42 here.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        Encoding.ASCII.GetBytes("WAVE").CopyTo(span[8..]);
        Encoding.ASCII.GetBytes("fmt ").CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], bitsPerSample);
        Encoding.ASCII.GetBytes("data").CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);

        for (int i = 0; i < samples.Length; i++)
        {
            // 1.0 maps to 32767 and -1.0 to -32767. Clamping must precede the cast, which has no
            // defined result out of range: 1.5 scales to about 49150 and is stored as 32767.
            double v = Math.Round(samples[i] * 32767.0, MidpointRounding.ToEven);
            short s = (short)Math.Clamp(v, -32768.0, 32767.0);
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + i * 2)..], s);
        }
        return bytes;
    }

    /// <summary>Parses a file, validates the format and prints a one-line summary. Returns false on any problem.</summary>
    public static bool Check(string path, TextWriter log)
    {
        string name = Path.GetFileName(path);
        if (!File.Exists(path))
        {
            log.WriteLine($"{name}: missing");
            return false;
        }

        byte[] b = File.ReadAllBytes(path);
        bool Fail(string why) { log.WriteLine($"{name}: INVALID ({why})"); return false; }

        // The length test comes first so that the two tag reads stay inside the array.
        if (b.Length < 12 || Encoding.ASCII.GetString(b, 0, 4) != "RIFF" || Encoding.ASCII.GetString(b, 8, 4) != "WAVE")
            return Fail("not a RIFF/WAVE file");
        if (BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)) != b.Length - 8)
            return Fail("RIFF size does not match file length");

        int pos = 12;
        // These defaults fail the tests after the loop, so a file lacking a fmt or data chunk is
        // rejected there.
        short format = 0, channels = 0, bits = 0, blockAlign = 0;
        int rate = 0, byteRate = 0, dataOffset = -1, dataSize = 0;
        while (pos + 8 <= b.Length)
        {
            string id = Encoding.ASCII.GetString(b, pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 4));
            int body = pos + 8;
            // A stored size above int.MaxValue reads as negative here.
            if (size < 0 || body + size > b.Length) return Fail($"chunk '{id}' overruns the file");
            if (id == "fmt ")
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body));
                channels = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(body + 4));
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(body + 8));
                blockAlign = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body + 12));
                bits = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body + 14));
            }
            else if (id == "data")
            {
                dataOffset = body;
                dataSize = size;
            }
            // Chunks are padded to even length: a body at 20 with size 5 puts the next header at
            // 26. Unknown chunks are skipped this way too.
            pos = body + size + (size & 1);
        }

        if (format != 1 || channels != 1 || bits != 16 || rate != Dsp.SampleRate)
            return Fail($"format={format} channels={channels} bits={bits} rate={rate}");
        if (blockAlign != 2 || byteRate != rate * 2)
            return Fail("inconsistent block align / byte rate");
        if (dataOffset < 0 || dataSize == 0 || dataSize % 2 != 0)
            return Fail("missing or malformed data chunk");

        int n = dataSize / 2;
        int peak = 0;
        long sum = 0;
        for (int i = 0; i < n; i++)
        {
            // Held as int because Math.Abs on a short of -32768 would throw.
            int s = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(dataOffset + i * 2));
            peak = Math.Max(peak, Math.Abs(s));
            sum += s;
        }
        int first = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(dataOffset));
        int lastS = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(dataOffset + dataSize - 2));
        // The floor of 1 keeps the logarithm finite for silence, which shows as about -90.31; a
        // peak of 16384 gives about -6.02.
        double peakDb = 20 * Math.Log10(Math.Max(1, peak) / 32768.0);
        double dc = sum / (double)n;

        log.WriteLine($"{name,-18} ok  {n / (double)rate,6:0.000} s  peak {peakDb,6:0.00} dBFS  dc {dc,7:0.000}  first {first} last {lastS}");
        return true;
    }
}
