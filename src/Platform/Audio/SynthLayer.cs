namespace Platform.Audio;

/// <summary>
/// One voice of a recipe. Either a single tone (<see cref="Freq"/> sliding to <see cref="FreqEnd"/>)
/// or, when <see cref="Notes"/> is set, a sequence of notes such as "C4 E4 G4:2 - C5" (one beat
/// each, ":n" for n beats, "-" a rest) at <see cref="Bpm"/>.
/// </summary>
public sealed class SynthLayer
{
    /// <summary>"sine", "square", "triangle", "saw" or "noise".</summary>
    public string Wave { get; set; } = "sine";

    public float Gain { get; set; } = 0.5f;

    /// <summary>Seconds from the clip's start.</summary>
    public float Start { get; set; }

    /// <summary>Seconds the tone lasts (0: to the end of the clip); for notes, the part of each beat that sounds (0..1, 0 = all).</summary>
    public float Length { get; set; }

    public float Freq { get; set; } = 440f;

    /// <summary>End frequency of a slide (0: no slide).</summary>
    public float FreqEnd { get; set; }

    public float Attack { get; set; } = 0.005f;

    public float Release { get; set; } = 0.03f;

    /// <summary>Exponential fade time constant in seconds (0: none), for plucked and struck sounds.</summary>
    public float Decay { get; set; }

    /// <summary>One-pole low-pass amount 0..1 (noise mostly); 0 leaves the wave as it is.</summary>
    public float Lowpass { get; set; }

    public float VibratoHz { get; set; }

    /// <summary>Vibrato depth in semitones.</summary>
    public float VibratoDepth { get; set; }

    public string? Notes { get; set; }

    public float Bpm { get; set; } = 120f;
}
