/*
 * Mixes live instances, audio sources and the raw-sound core into stereo blocks. PumpOutput asks
 * the output how many frames it wants and calls Render until that many are submitted. Render moves
 * the play cursors and remembers the last gains, so an extra call uses up sound rather than just
 * looking at it.
 */
namespace Platform.Audio;

public sealed partial class SoundEngine
{
    private void PumpOutput()
    {
        var output = Output;
        if (output == null)
        {
            return;
        }

        var wanted = output.FramesWanted;
        while (wanted > 0)
        {
            // A request for 10000 frames is split into 4096, 4096 and 1808. The same buffer serves
            // each block, so its contents last only until the next Render.
            var frames = Math.Min(wanted, RENDER_BLOCK);
            var span = _block.AsSpan(0, frames * 2);
            Render(span, output.SampleRate);
            output.Submit(span);
            wanted -= frames;
        }
    }

    /// <summary>Mixes what is audible now into interleaved stereo frames (replacing their contents).</summary>
    public void Render(Span<float> frames, int sampleRate)
    {
        frames.Clear();
        if (sampleRate <= 0)
        {
            return;
        }

        foreach (var s in _live)
        {
            if (s.Description.IsSnapshot)
            {
                continue;
            }

            var target = s.Silent ? 0f : s.Gain;
            // Skipped only when both old and new gain are zero: a sound that has just gone silent
            // gets one more pass, with both gains given to the mixer.
            if (target <= 0f && s.RenderGain <= 0f)
            {
                continue;
            }

            var clips = s.Description.Clips;
            var clip = s.Clip < clips.Length ? clips[s.Clip] : null;
            if (clip == null)
            {
                continue;
            }

            var pitch = s.Silent ? 0f : s.Pitch;
            s.RenderCursor = Mixer.Add(frames, sampleRate, clip, s.RenderCursor, pitch, s.Description.Loop, s.RenderGain, target, s.Pan);
            s.RenderGain = target;
        }

        foreach (var source in _sources)
        {
            var target = source.IsPlaying ? source.ComputedGain : 0f;
            if (source.Clip == null || (target <= 0f && source.RenderGain <= 0f))
            {
                continue;
            }

            var pitch = source.IsPlaying ? Math.Max(0f, source.Pitch) : 0f;
            source.RenderCursor = Mixer.Add(frames, sampleRate, source.Clip.Data, source.RenderCursor, pitch, source.Loop, source.RenderGain, target, source.ComputedPan);
            source.RenderGain = target;
        }

        Core.Render(frames, sampleRate);
        for (var i = 0; i < frames.Length; i++)
        {
            // Sums can leave the valid range: 0.8 + 0.7 becomes 1 instead of 1.5.
            frames[i] = Math.Clamp(frames[i], -1f, 1f);
        }
    }

    public void Dispose()
    {
        // Without an output PumpOutput returns early, and without callbacks Deliver queues
        // nothing.
        Output = null;
        foreach (var s in _live)
        {
            s.Callback = null;
        }
    }
}
