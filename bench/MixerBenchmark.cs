using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Audio;

namespace Brindle.Bench;

/// <summary>
/// Mixing one frame's worth of output (735 stereo frames at 44.1 kHz) from N looping voices through
/// the sound engine, against a plain loop adding the same samples at a fixed gain.
/// </summary>
[MemoryDiagnoser]
public class MixerBenchmark
{
    private const int RATE = 44100;
    private const int FRAMES = 735;
    private const string BANK = """
        { "name": "Bench", "buses": [ { "path": "bus:/" } ],
          "events": [ { "path": "event:/Hum", "clips": ["hum"], "loop": true, "volume": 0.1 } ],
          "sounds": { "hum": { "duration": 1, "layers": [ { "wave": "saw", "freq": 110 } ] } } }
        """;

    private Runtime _runtime = null!;
    private SoundEngine _engine = null!;
    private BenchRuntime? _host;
    private float[] _clip = [];
    private int[] _cursors = [];
    private readonly float[] _output = new float[FRAMES * 2];

    [Params(64)]
    public int Voices { get; set; }

    public SoundEngine Engine => _engine;

    public float[] Output => _output;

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
        _clip = Synth.Render(bank.Definition.Sounds["hum"]).Samples;
        _cursors = new int[Voices];
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void HandWrittenSum()
    {
        Array.Clear(_output);
        var clip = _clip;
        for (var v = 0; v < _cursors.Length; v++)
        {
            var cursor = _cursors[v];
            for (var i = 0; i < FRAMES; i++)
            {
                var s = clip[cursor] * 0.1f;
                _output[i * 2] += s;
                _output[i * 2 + 1] += s;
                cursor = cursor + 1 == clip.Length ? 0 : cursor + 1;
            }

            _cursors[v] = cursor;
        }
    }

    [Benchmark]
    public void EngineRender() => _engine.Render(_output, RATE);
}
