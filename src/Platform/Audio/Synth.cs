/*
 * Renders a recipe to mono samples by adding its layers into one buffer. Render validates first,
 * then RenderLayer turns each layer into one tone or a sequence of notes, and Tone adds each of
 * them to the mix. Noise seeds come from the layer's index and the note's place, not from a clock
 * or shared generator, so a recipe gives the same noise each time.
 */
using System.Globalization;

namespace Platform.Audio;

/// <summary>The engine's small synthesiser: turns recipes into sample data, the same every time.</summary>
public static class Synth
{
    public const int SAMPLE_RATE = 22050;

    /// <summary>Throws <see cref="ArgumentException"/> for a recipe that cannot be rendered.</summary>
    public static void Validate(SoundRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        // The negated test also refuses NaN; exactly 120 seconds is allowed.
        if (!(recipe.Duration > 0f) || recipe.Duration > 120f)
        {
            throw new ArgumentException("Sound duration must be between 0 and 120 seconds, not " + recipe.Duration);
        }

        foreach (var layer in recipe.Layers)
        {
            ParseWave(layer.Wave);
            if (string.IsNullOrWhiteSpace(layer.Notes))
            {
                continue;
            }

            if (!(layer.Bpm > 0f))
            {
                throw new ArgumentException("A note sequence needs a positive bpm.");
            }

            foreach (var token in layer.Notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var colon = token.IndexOf(':');
                var name = colon >= 0 ? token[..colon] : token;
                if (colon >= 0 && !(float.TryParse(token[(colon + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var beats) && beats > 0f))
                {
                    throw new ArgumentException("Bad note length in '" + token + "'");
                }

                if (name != "-")
                {
                    // Called only for the exception it throws on a bad name.
                    NoteFrequency(name);
                }
            }
        }
    }

    public static SoundData Render(SoundRecipe recipe)
    {
        Validate(recipe);

        // Rounded up, so 0.5 seconds gives 11025 samples and even the shortest duration gives one.
        var frames = (int)Math.Ceiling(recipe.Duration * SAMPLE_RATE);
        var mix = new float[frames];
        for (var i = 0; i < recipe.Layers.Count; i++)
        {
            RenderLayer(recipe.Layers[i], mix, seed: (uint)(i * 7919 + 17));
        }

        var peak = 0f;
        foreach (var s in mix)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        // Only loud mixes are scaled: a peak of 1.96 halves every sample, while a quiet mix keeps
        // its level.
        if (peak > 0.98f)
        {
            var scale = 0.98f / peak;
            for (var i = 0; i < mix.Length; i++)
            {
                mix[i] *= scale;
            }
        }

        return new SoundData(mix, 1, SAMPLE_RATE);
    }

    private static void RenderLayer(SynthLayer layer, float[] mix, uint seed)
    {
        var wave = ParseWave(layer.Wave);
        if (string.IsNullOrWhiteSpace(layer.Notes))
        {
            // Without a length the tone runs to the end of the clip: a start of 0.2 in a clip of
            // 0.5 seconds leaves 0.3.
            var length = layer.Length > 0f ? layer.Length : mix.Length / (float)SAMPLE_RATE - layer.Start;
            Tone(layer, wave, mix, layer.Start, length, layer.Freq, layer.FreqEnd > 0f ? layer.FreqEnd : layer.Freq, seed);
            return;
        }

        if (!(layer.Bpm > 0f))
        {
            throw new ArgumentException("A note sequence needs a positive bpm.");
        }

        // At 120 bpm a beat is 0.5 seconds, so "C4:2" lasts one second and "C4" half of one.
        var beat = 60f / layer.Bpm;
        var t = layer.Start;
        foreach (var token in layer.Notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var name = token;
            var beats = 1f;
            var colon = token.IndexOf(':');
            if (colon >= 0)
            {
                name = token[..colon];
                beats = float.Parse(token[(colon + 1)..], CultureInfo.InvariantCulture);
            }

            var span = beats * beat;
            if (name != "-")
            {
                var f = NoteFrequency(name);
                // With notes, Length is a fraction of each note's span, not seconds. At 0.5 a note
                // sounds for half its span, and the rest is a gap because t moves on by the full
                // span.
                var sounding = layer.Length > 0f ? span * Math.Min(1f, layer.Length) : span;
                Tone(layer, wave, mix, t, sounding, f, f, seed++);
            }

            t += span;
        }
    }

    private static void Tone(SynthLayer layer, int wave, float[] mix, float start, float length, float f0, float f1, uint seed)
    {
        var first = (int)(start * SAMPLE_RATE);
        var count = (int)(length * SAMPLE_RATE);
        // Both frequencies must be positive, since the sweep divides by f0 and raises their ratio
        // to a power.
        if (count <= 0 || first >= mix.Length || f0 <= 0f || f1 <= 0f)
        {
            return;
        }

        // Keeps index inside the buffer. Sweep and release use the shortened count, so a tone cut
        // by the clip's end still fades out there.
        count = Math.Min(count, mix.Length - Math.Max(0, first));
        var attack = Math.Max(1, (int)(layer.Attack * SAMPLE_RATE));
        var release = Math.Max(1, (int)(layer.Release * SAMPLE_RATE));
        var ratio = f1 / f0;
        double phase = 0;
        // The xorshift steps below would stay at zero forever from a zero seed, so the lowest bit
        // is set.
        var noise = seed | 1u;
        var filtered = 0f;
        // Capped below 1, where the filter would never move from zero. At 0.9 it closes a tenth of
        // the gap per sample.
        var smoothing = Math.Clamp(layer.Lowpass, 0f, 0.999f);
        for (var i = 0; i < count; i++)
        {
            var index = first + i;
            if (index < 0)
            {
                continue;
            }

            var progress = i / (float)count;
            // The sweep is even in pitch, not in hertz: from 220 to 880 the halfway point is 440.
            var freq = f0 * MathF.Pow(ratio, progress);
            if (layer.VibratoHz > 0f)
            {
                var seconds = i / (float)SAMPLE_RATE;
                // Depth is in semitones: 12 swings between half and double the frequency.
                freq *= MathF.Pow(2f, layer.VibratoDepth / 12f * MathF.Sin(MathF.Tau * layer.VibratoHz * seconds));
            }

            // Phase is summed step by step because the frequency may change at each sample;
            // keeping only the fraction preserves precision.
            phase += freq / SAMPLE_RATE;
            phase -= Math.Floor(phase);
            float value;
            if (wave == 4)
            {
                noise ^= noise << 13;
                noise ^= noise >> 17;
                noise ^= noise << 5;
                value = noise / (float)uint.MaxValue * 2f - 1f;
            }
            else
            {
                var p = (float)phase;
                value = wave switch
                {
                    0 => MathF.Sin(MathF.Tau * p),
                    1 => p < 0.5f ? 0.6f : -0.6f,
                    2 => 1f - 4f * MathF.Abs(p - 0.5f),
                    _ => (2f * p - 1f) * 0.7f,
                };
            }

            if (smoothing > 0f)
            {
                filtered += (value - filtered) * (1f - smoothing);
                value = filtered;
            }

            // The lower of the two ramps wins, so a tone too short for both never reaches full
            // level.
            var envelope = Math.Min(1f, Math.Min(i / (float)attack, (count - i) / (float)release));
            if (layer.Decay > 0f)
            {
                // After Decay seconds the level has dropped to about 0.37.
                envelope *= MathF.Exp(-i / (layer.Decay * SAMPLE_RATE));
            }

            mix[index] += value * envelope * layer.Gain;
        }
    }

    /// <summary>
    /// Names are case-sensitive, and the numbers must match the cases in Tone.
    /// </summary>
    private static int ParseWave(string wave) => wave switch
    {
        "sine" => 0,
        "square" => 1,
        "triangle" => 2,
        "saw" => 3,
        "noise" => 4,
        _ => throw new ArgumentException("Unknown wave '" + wave + "'"),
    };

    /// <summary>Equal-tempered frequency of a note name such as "A4", "C#3" or "Eb5".</summary>
    public static float NoteFrequency(string note)
    {
        if (note.Length < 2)
        {
            throw new ArgumentException("Not a note: '" + note + "'");
        }

        // Semitones from the A of the same octave. Octaves begin at C, so C4 lies nine below A4.
        var semitone = char.ToUpperInvariant(note[0]) switch
        {
            'C' => -9,
            'D' => -7,
            'E' => -5,
            'F' => -4,
            'G' => -2,
            'A' => 0,
            'B' => 2,
            _ => throw new ArgumentException("Not a note: '" + note + "'"),
        };
        var rest = note.AsSpan(1);
        // Only a lower-case b is a flat. A name that ends after its accidental, such as "C#",
        // fails at the octave below.
        if (rest[0] == '#')
        {
            semitone++;
            rest = rest[1..];
        }
        else if (rest[0] == 'b')
        {
            semitone--;
            rest = rest[1..];
        }

        if (!int.TryParse(rest, NumberStyles.Integer, CultureInfo.InvariantCulture, out var octave))
        {
            throw new ArgumentException("Not a note: '" + note + "'");
        }

        // "A5" gives 880, and "C4" gives 440 * 2^(-9/12), about 261.6.
        return 440f * MathF.Pow(2f, (semitone + (octave - 4) * 12) / 12f);
    }
}
