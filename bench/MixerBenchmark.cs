/*
 * Compares the cost of mixing looping voices through the sound engine with that of a plain loop.
 * Setup must run first: it loads a one-sound bank, starts one engine instance per voice, then
 * renders the same sound again as the clip the plain loop reads. Both benchmarks carry state from
 * call to call, so each call continues the sound where the last one stopped. They write to
 * separate buffers, which leaves both last blocks readable for comparison.
 */
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Audio;

namespace Brindle.Bench;

/// <summary>
/// Mixing one frame's worth of output (735 stereo frames at 44.1 kHz) from N looping voices through
/// the sound engine, against a plain loop doing the same work for each sample: resampling by linear
/// interpolation, a gain ramp from the last block's gain, balance by pan, and a clamp of the sum.
/// </summary>
[MemoryDiagnoser]
public class MixerBenchmark
{
    private const int RATE = 44100;
    private const int FRAMES = 735;
    private const float VOLUME = 0.1f;
    private const float PITCH = 1f;
    private const float PAN = 0f;
    /// <summary>
    /// The event's volume repeats VOLUME, so change the two together or the mixes differ in
    /// loudness.
    /// </summary>
    private const string BANK = """
        { "name": "Bench", "buses": [ { "path": "bus:/" } ],
          "events": [ { "path": "event:/Hum", "clips": ["hum"], "loop": true, "volume": 0.1 } ],
          "sounds": { "hum": { "duration": 1, "layers": [ { "wave": "saw", "freq": 110 } ] } } }
        """;

    private Runtime _runtime = null!;
    private SoundEngine _engine = null!;
    private BenchRuntime? _host;
    private SoundData _clip = null!;
    private double[] _cursors = [];
    private float[] _gains = [];
    /// <summary>
    /// Interleaved stereo: frame i has left at i * 2 and right at i * 2 + 1, giving 1470 floats.
    /// </summary>
    private readonly float[] _output = new float[FRAMES * 2];
    private readonly float[] _handOutput = new float[FRAMES * 2];

    [Params(64)]
    public int Voices { get; set; }

    public SoundEngine Engine => _engine;

    /// <summary>The engine's last block.</summary>
    public float[] Output => _output;

    /// <summary>The hand-written loop's last block.</summary>
    public float[] HandOutput => _handOutput;

    [GlobalSetup]
    public void Setup()
    {
        _host = new BenchRuntime();
        _runtime = _host.Runtime;
        _engine = SoundEngine.Current;
        _engine.LoadBank(BANK, out var bank);
        bank!.WaitForSamples();
        for (var i = 0; i < Voices; i++)
        {
            _engine.CreateInstance("event:/Hum").Start();
        }

        _runtime.Step(1f / 60f);
        _runtime.Step(1f / 60f);
        _clip = Synth.Render(bank.Definition.Sounds["hum"]);
        // Cursors and gains start at zero, so the first hand-mixed block fades in from silence to
        // VOLUME and later blocks hold it.
        _cursors = new double[Voices];
        _gains = new float[Voices];
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void HandWrittenMix()
    {
        var output = _handOutput;
        // Voices are added into the buffer, so the previous block must be cleared first.
        Array.Clear(output);
        var samples = _clip.Samples;
        var length = samples.Length;
        // Clip samples to advance per output frame: a 22050 Hz clip at pitch 1 would give 0.5.
        var step = _clip.SampleRate / (double)RATE * PITCH;
        var left = Math.Min(1f, 1f - PAN);
        var right = Math.Min(1f, 1f + PAN);
        for (var v = 0; v < _cursors.Length; v++)
        {
            var cursor = _cursors[v];
            var gain = _gains[v];
            var gainStep = (VOLUME - gain) / FRAMES;
            for (var i = 0; i < FRAMES; i++)
            {
                if (cursor >= length)
                {
                    cursor %= length;
                }

                var index = (int)cursor;
                var frac = (float)(cursor - index);
                var a = samples[index];
                // The last sample blends into the first, so the loop has no gap: with 4 samples,
                // cursor 3.25 gives 0.75 of sample 3 plus 0.25 of sample 0.
                var s = a + (samples[index + 1 < length ? index + 1 : 0] - a) * frac;
                gain += gainStep;
                output[i * 2] += s * gain * left;
                output[i * 2 + 1] += s * gain * right;
                cursor += step;
            }

            _cursors[v] = cursor;
            // Storing VOLUME itself drops the rounding error the ramp gathered.
            _gains[v] = VOLUME;
        }

        // Clamping waits for the full sum, since voices may cancel each other out.
        for (var i = 0; i < output.Length; i++)
        {
            output[i] = Math.Clamp(output[i], -1f, 1f);
        }
    }

    [Benchmark]
    public void EngineRender() => _engine.Render(_output, RATE);
}
