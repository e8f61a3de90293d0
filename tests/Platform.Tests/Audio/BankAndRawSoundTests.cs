/*
 * Checks what the audio engine accepts and refuses as input, bank JSON and raw WAV bytes, and how
 * synthesised sounds come out. The refusal tests run over tables of broken input and expect a
 * result code, a null object and a log entry, not an exception. MakeWav builds WAV files byte by
 * byte, so the reader is tested against bytes that its own writer did not make; WithFormat and
 * slicing then spoil them. Tests that need an engine use AudioFixture without its bank, so nothing
 * else is loaded.
 */
using System.Buffers.Binary;
using Platform.Audio;

namespace Platform.Tests.Audio;

public sealed class BankAndRawSoundTests
{
    /// <summary>
    /// The first column names the defect and serves as the failure message; the second is the bank.
    /// The entries range from broken JSON to well-formed JSON with a wrong name, type, path or
    /// value.
    /// </summary>
    public static TheoryData<string, string> BadBanks => new()
    {
        { "truncated", "{\"name\": \"X\", \"events\": [" },
        { "no name", "{\"events\": []}" },
        { "unknown member", "{\"name\": \"X\", \"evnets\": []}" },
        { "wrong type", "{\"name\": \"X\", \"events\": 3}" },
        { "missing sound", "{\"name\": \"X\", \"events\": [{\"path\": \"event:/A\", \"clips\": [\"nope\"]}]}" },
        { "bad event path", "{\"name\": \"X\", \"events\": [{\"path\": \"A\"}]}" },
        { "bad bus path", "{\"name\": \"X\", \"buses\": [{\"path\": \"SFX\"}]}" },
        { "bad range", "{\"name\": \"X\", \"events\": [{\"path\": \"event:/A\", \"volume\": [1, \"x\"]}]}" },
        { "bad wave", "{\"name\": \"X\", \"sounds\": {\"s\": {\"duration\": 1, \"layers\": [{\"wave\": \"organ\"}]}}}" },
        { "bad note", "{\"name\": \"X\", \"sounds\": {\"s\": {\"duration\": 1, \"layers\": [{\"notes\": \"C4 H9\"}]}}}" },
        { "zero duration", "{\"name\": \"X\", \"sounds\": {\"s\": {\"duration\": 0, \"layers\": []}}}" },
        { "null entry", "{\"name\": \"X\", \"events\": [null]}" },
        { "html page", "<html><body>502 Bad Gateway</body></html>" },
    };

    [Theory]
    [MemberData(nameof(BadBanks))]
    public void ABadBankIsRefusedWithAClearErrorAndDefinesNothing(string why, string json)
    {
        using var a = new AudioFixture(loadBank: false);
        // The rejection logs an error, so it is announced to the runtime before the load.
        a.Runtime.ExpectError("[Chime] Bank rejected:");
        Assert.Equal(AudioResult.BadBankData, a.Engine.LoadBank(json, out var bank));
        Assert.Null(bank);
        // A refused bank must leave nothing behind, even if parts of it were valid.
        Assert.Empty(a.Engine.Banks);
        Assert.True(a.Runtime.Sink.Entries.Any(e => e.Message.StartsWith("[Chime] Bank rejected:", StringComparison.Ordinal)), why);
    }

    [Fact]
    public void ABankIsUsableAtOnceLoadsItsSamplesInTheBackgroundAndLoadsOnce()
    {
        using var a = new AudioFixture(loadBank: false);
        // With no banks there is nothing left to load, so this starts out true.
        Assert.True(a.Engine.HaveAllBanksLoaded);
        Assert.Equal(AudioResult.Ok, a.Engine.LoadBank(AudioFixture.BANK, out var bank));
        // Asked right after LoadBank, with no wait for samples: event definitions are there before
        // the sound data.
        Assert.True(a.Engine.HasEvent("event:/Blip"));
        Assert.Equal(AudioResult.BankAlreadyLoaded, a.Engine.LoadBank(AudioFixture.BANK, out var again));
        Assert.Same(bank, again);

        a.Runtime.StepUntil(() =>
        {
            // Gives the background loading some real time between steps, which could otherwise run
            // out before it finishes.
            Thread.Sleep(1);
            return a.Engine.HaveAllBanksLoaded;
        });
        Assert.Equal(BankLoadingState.Loaded, bank!.LoadingState);
        Assert.Single(a.Engine.Banks);
    }

    [Fact]
    public void TheSynthesiserIsDeterministicAndFollowsItsRecipe()
    {
        var recipe = new SoundRecipe
        {
            Duration = 0.5f,
            Layers = [new SynthLayer { Wave = "sine", Freq = 441f, Gain = 0.5f, Attack = 0.001f, Release = 0.001f }],
        };
        var one = Synth.Render(recipe);
        var two = Synth.Render(recipe);
        Assert.Equal(one.Samples, two.Samples);
        Assert.Equal(0.5, one.Duration, 2);
        // The gain of 0.5 bounds the peak, and the attack and release of 1 ms leave nearly the
        // whole half second at full level.
        Assert.InRange(one.Samples.Max(), 0.49f, 0.5f);
        // 441 Hz over half a second crosses zero upwards about 220 times.
        var crossings = 0;
        for (var i = 1; i < one.Samples.Length; i++)
        {
            // Strict on one side only, so a sample of exactly 0 on the way up is counted once.
            if (one.Samples[i - 1] < 0f && one.Samples[i] >= 0f)
            {
                crossings++;
            }
        }

        Assert.InRange(crossings, 218, 222);
    }

    /// <summary>
    /// A4 is 440 Hz and each semitone multiplies by the twelfth root of 2. C4 lies nine semitones
    /// below: 440 * 2^(-9/12) = 261.63. Eb3 lies eighteen below: 440 * 2^(-1.5) = 155.56.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.63f)]
    [InlineData("C#4", 277.18f)]
    [InlineData("Eb3", 155.56f)]
    public void NoteNamesGiveEqualTemperedFrequencies(string note, float hz) =>
        Assert.Equal(hz, Synth.NoteFrequency(note), 1);

    /// <summary>
    /// Bits per sample, channel count, and whether the samples are floats.
    /// </summary>
    public static TheoryData<int, int, bool> WavFormats => new()
    {
        { 8, 1, false }, { 16, 1, false }, { 16, 2, false }, { 24, 1, false }, { 32, 2, false }, { 32, 1, true },
    };

    [Theory]
    [MemberData(nameof(WavFormats))]
    public void WavBytesOfEachSupportedFormatDecodeToTheSameSamples(int bits, int channels, bool isFloat)
    {
        float[] values = [0f, 0.5f, -0.5f, 0.25f];
        var wav = MakeWav(values, bits, channels, isFloat);
        Assert.True(SoundData.TryReadWav(wav, out var sound, out var error), error);
        Assert.Equal(channels, sound!.Channels);
        Assert.Equal(values.Length, sound.Frames);
        for (var i = 0; i < values.Length; i++)
        {
            // Samples are interleaved, so this index is the first channel of frame i. One decimal
            // place leaves room for the coarse 8-bit steps: 0.5 is stored as 191, which is 63
            // above the centre of 128, or about 0.49.
            Assert.Equal(values[i], sound.Samples[i * channels], 1);
        }
    }

    /// <summary>
    /// The truncated file declares 16 data bytes but is cut at byte 50, leaving 6 after the 44-byte
    /// header. Cutting at 36 keeps the RIFF header and format chunk and drops the data chunk
    /// entirely.
    /// </summary>
    public static TheoryData<string, byte[]> BadWavs => new()
    {
        { "empty", [] },
        { "not riff", "RIFX\0\0\0\0WAVE"u8.ToArray() },
        { "truncated chunk", MakeWav([0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f], 16, 1, false)[..50] },
        { "adpcm", WithFormat(MakeWav([0.1f], 16, 1, false), 2) },
        { "no data", MakeWav([0.1f], 16, 1, false)[..36] },
    };

    [Theory]
    [MemberData(nameof(BadWavs))]
    public void UnreadableRawSoundIsRefusedByTheCore(string why, byte[] data)
    {
        using var a = new AudioFixture(loadBank: false);
        Assert.Equal(AudioResult.BadSoundData, a.Engine.Core.CreateSound(data, out var sound));
        Assert.Null(sound);
        Assert.Contains(a.Runtime.Sink.Entries, e => e.Message.StartsWith("[Chime] Raw sound rejected", StringComparison.Ordinal));
        Assert.NotEmpty(why);
    }

    [Fact]
    public void ARawSoundPlaysWithoutAnyBankUntilItsEndAndReleaseStopsIt()
    {
        using var a = new AudioFixture(loadBank: false);
        // 22050 / 5 is 4410 samples, or 0.2 seconds. They are all zero, which does not matter
        // here: AudibleVolume follows the channel's volume, not the sample values.
        var wav = new SoundData(new float[22050 / 5], 1, 22050).ToWav16();
        Assert.Equal(AudioResult.Ok, a.Engine.Core.CreateSound(wav, out var sound));
        Assert.Equal(0.2, sound!.Length, 3);
        Assert.Equal(AudioResult.Ok, a.Engine.Core.PlaySound(sound, paused: false, out var channel));
        channel.SetVolume(0.4f);
        a.Runtime.Step();
        channel.IsPlaying(out var playing);
        Assert.True(playing);
        Assert.Equal(0.4f, channel.AudibleVolume);

        // Takes playback past the 0.2 seconds; the finished channel must also leave the core's
        // count.
        a.Runtime.Step(12);
        channel.IsPlaying(out playing);
        Assert.False(playing);
        Assert.Equal(0, a.Engine.Core.ChannelCount);

        a.Engine.Core.PlaySound(sound, paused: false, out var second);
        // Release stops the channel that is still playing the sound, and from then on the handle
        // is refused.
        Assert.Equal(AudioResult.Ok, sound.Release());
        second.IsPlaying(out playing);
        Assert.False(playing);
        Assert.Equal(AudioResult.InvalidHandle, a.Engine.Core.PlaySound(sound, false, out _));
    }

    /// <summary>
    /// Builds a WAV with a 44-byte header at 22050 Hz, writing each value to every channel of its
    /// frame. Float output needs 32 bits, as four bytes are written per sample; integer widths
    /// other than 8, 16 and 24 are treated as 32.
    /// </summary>
    private static byte[] MakeWav(float[] values, int bits, int channels, bool isFloat)
    {
        var width = bits / 8;
        var data = new byte[values.Length * channels * width];
        for (var i = 0; i < values.Length * channels; i++)
        {
            // Integer division repeats a value across its frame: in stereo, i = 0 and 1 both take
            // values[0].
            var v = values[i / channels];
            var span = data.AsSpan(i * width, width);
            if (isFloat)
            {
                BinaryPrimitives.WriteSingleLittleEndian(span, v);
            }
            else if (bits == 8)
            {
                // 8-bit WAV samples are unsigned with silence at 128, so -0.5 becomes 64; the
                // wider integer formats are signed.
                span[0] = (byte)(128 + v * 127);
            }
            else if (bits == 16)
            {
                BinaryPrimitives.WriteInt16LittleEndian(span, (short)(v * 32767));
            }
            else if (bits == 24)
            {
                var s = (int)(v * 8388607);
                // Low byte first. The third byte carries the sign, since s is in two's complement.
                span[0] = (byte)s;
                span[1] = (byte)(s >> 8);
                span[2] = (byte)(s >> 16);
            }
            else
            {
                // Values must stay below 1 here: as a float, int.MaxValue rounds up to 2^31, which
                // does not fit an int.
                BinaryPrimitives.WriteInt32LittleEndian(span, (int)(v * int.MaxValue));
            }
        }

        var wav = new byte[44 + data.Length];
        var w = wav.AsSpan();
        "RIFF"u8.CopyTo(w);
        // The RIFF size leaves out the first 8 bytes of the file: 44 + data - 8 = 36 + data.
        BinaryPrimitives.WriteInt32LittleEndian(w[4..], 36 + data.Length);
        "WAVEfmt "u8.CopyTo(w[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(w[16..], 16);
        // Format tag 3 means IEEE float and 1 means integer PCM.
        BinaryPrimitives.WriteInt16LittleEndian(w[20..], (short)(isFloat ? 3 : 1));
        BinaryPrimitives.WriteInt16LittleEndian(w[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(w[24..], 22050);
        // Bytes per second; the next field is bytes per frame. For 16-bit stereo they are 88200
        // and 4.
        BinaryPrimitives.WriteInt32LittleEndian(w[28..], 22050 * channels * width);
        BinaryPrimitives.WriteInt16LittleEndian(w[32..], (short)(channels * width));
        BinaryPrimitives.WriteInt16LittleEndian(w[34..], (short)bits);
        "data"u8.CopyTo(w[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(w[40..], data.Length);
        data.CopyTo(w[44..]);
        return wav;
    }

    /// <summary>
    /// Overwrites the two-byte format tag at offset 20 in the array it is given and returns that
    /// same array, so the samples no longer match what the header says.
    /// </summary>
    private static byte[] WithFormat(byte[] wav, short format)
    {
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(20), format);
        return wav;
    }
}
