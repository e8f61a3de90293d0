/*
 * Holds decoded audio as floats and converts it from and to WAV bytes. TryReadWav walks the
 * chunks, remembers the format fields and hands the first data chunk to Decode, which checks the
 * layout, scales the samples and builds the object. Bad input is reported through the return value
 * and error text, while the constructor throws. ToWav16 goes the other way and writes 16-bit PCM
 * whatever the source width was.
 */
using System.Buffers.Binary;

namespace Platform.Audio;

/// <summary>Decoded sample data: frames of one or two channels (interleaved), −1..1.</summary>
public sealed class SoundData
{
    public SoundData(float[] samples, int channels, int sampleRate)
    {
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), "Only mono and stereo are supported.");
        }

        // Duration and the mixer's step depend on this rate, so zero or less is refused here.
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate));
        }

        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public float[] Samples { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>
    /// Integer division leaves out an incomplete last frame: 5 stereo samples make 2 frames.
    /// </summary>
    public int Frames => Samples.Length / Channels;

    public double Duration => Frames / (double)SampleRate;

    /// <summary>
    /// Reads a RIFF/WAVE file: PCM of 8, 16, 24 or 32 bits, or 32-bit float; one or two channels.
    /// Returns false (with a reason) for anything else, truncated data included.
    /// </summary>
    public static bool TryReadWav(ReadOnlySpan<byte> data, out SoundData? sound, out string error)
    {
        sound = null;
        // The size field in bytes 4 to 7 is not checked; the chunk walk relies on the real data
        // length instead.
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            error = "not a RIFF/WAVE file";
            return false;
        }

        int format = 0, channels = 0, rate = 0, bits = 0;
        var haveFormat = false;
        var offset = 12;
        while (offset + 8 <= data.Length)
        {
            var id = data.Slice(offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(offset + 4, 4));
            var body = offset + 8;
            // Compared as unsigned before the cast, so a size above int.MaxValue is refused rather
            // than turning negative. The loop condition keeps the right side at zero or more.
            if (size > (uint)(data.Length - body))
            {
                error = "chunk runs past the end of the data";
                return false;
            }

            var chunk = data.Slice(body, (int)size);
            if (id.SequenceEqual("fmt "u8))
            {
                if (chunk.Length < 16)
                {
                    error = "format chunk too short";
                    return false;
                }

                format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                // Read as signed, so a huge rate comes out negative and Decode rejects it.
                rate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                if (format == 0xFFFE && chunk.Length >= 26)
                {
                    // Extensible: the real format code is the first two bytes of the sub-format.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
                }

                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat)
                {
                    error = "data before the format chunk";
                    return false;
                }

                // The walk ends at the first data chunk; whatever follows it is not read.
                return Decode(chunk, format, channels, rate, bits, out sound, out error);
            }

            // Chunks are padded to an even length and the pad byte is not counted in size: a body
            // at 20 with size 5 puts the next header at 26.
            offset = body + (int)size + (int)(size & 1);
        }

        error = "no data chunk";
        return false;
    }

    private static bool Decode(ReadOnlySpan<byte> pcm, int format, int channels, int rate, int bits, out SoundData? sound, out string error)
    {
        sound = null;
        if (channels is not (1 or 2) || rate <= 0)
        {
            error = "unsupported layout: " + channels + " channels at " + rate + " Hz";
            return false;
        }

        var isFloat = format == 3 && bits == 32;
        // Once this passes, width is 1 to 4 bytes, so the divisions below cannot hit zero and the
        // last switch case can only mean 32-bit integers.
        if (!(format == 1 && bits is 8 or 16 or 24 or 32) && !isFloat)
        {
            error = "unsupported sample format " + format + " with " + bits + " bits";
            return false;
        }

        var width = bits / 8;
        // Rounds down to whole frames: 10 bytes of 16-bit stereo hold 5 samples, of which 4 are
        // kept.
        var count = pcm.Length / width / channels * channels;
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            var s = pcm.Slice(i * width, width);
            // Integers are divided by half their range, giving −1 up to just under 1. 8-bit data
            // is unsigned with silence at 128, so 0 gives −1. The 24-bit case shifts up and back
            // down by 8 to copy the sign bit into the top byte: FF FF FF becomes −1, not 16777215.
            samples[i] = isFloat ? BinaryPrimitives.ReadSingleLittleEndian(s) : bits switch
            {
                8 => (s[0] - 128) / 128f,
                16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                24 => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }

        sound = new SoundData(samples, channels, rate);
        error = "";
        return true;
    }

    /// <summary>Writes the data as a 16-bit PCM WAV file.</summary>
    public byte[] ToWav16()
    {
        var dataBytes = Samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own 8 bytes of id and size, hence 36 and not the full
        // 44-byte header.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], SampleRate);
        // Bytes per second: 48000 Hz stereo gives 192000.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], SampleRate * Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < Samples.Length; i++)
        {
            // Clamping and scaling by 32767 keep the result within a short; 1 times 32768 would
            // not fit. Decode divides by 32768, so a full-scale sample reads back as about
            // 0.99997.
            var v = Math.Clamp(Samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], (short)Math.Round(v * 32767f));
        }

        return bytes;
    }
}
