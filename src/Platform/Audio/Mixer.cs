namespace Platform.Audio;

internal static class Mixer
{
    /// <summary>
    /// Adds one voice into interleaved stereo frames: resampled by linear interpolation, the gain
    /// ramped from the last block's value to this one (no clicks), balance by pan. Returns the cursor
    /// (in source frames) where the next block goes on.
    /// </summary>
    public static double Add(Span<float> frames, int sampleRate, SoundData clip, double cursor, float pitch, bool loop,
        float fromGain, float toGain, float pan)
    {
        var count = frames.Length / 2;
        var length = clip.Frames;
        if (length == 0 || count == 0)
        {
            return cursor;
        }

        var step = clip.SampleRate / (double)sampleRate * pitch;
        var left = Math.Min(1f, 1f - pan);
        var right = Math.Min(1f, 1f + pan);
        var samples = clip.Samples;
        var stereo = clip.Channels == 2;
        var gainStep = (toGain - fromGain) / count;
        var gain = fromGain;
        for (var i = 0; i < count; i++)
        {
            if (cursor >= length)
            {
                if (!loop)
                {
                    return cursor;
                }

                cursor %= length;
            }

            var index = (int)cursor;
            var frac = (float)(cursor - index);
            var next = index + 1 < length ? index + 1 : loop ? 0 : index;
            gain += gainStep;
            float l, r;
            if (stereo)
            {
                l = samples[index * 2] + (samples[next * 2] - samples[index * 2]) * frac;
                r = samples[index * 2 + 1] + (samples[next * 2 + 1] - samples[index * 2 + 1]) * frac;
            }
            else
            {
                var a = samples[index];
                l = r = a + (samples[next] - a) * frac;
            }

            frames[i * 2] += l * gain * left;
            frames[i * 2 + 1] += r * gain * right;
            cursor += step;
        }

        return cursor;
    }
}
