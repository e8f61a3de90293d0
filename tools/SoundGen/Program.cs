using Platform.Audio;

// Writes the sounds that must exist as WAV bytes before any bank is loaded (the boot sound).
// Bank sounds need no files: banks carry recipes that the engine renders when they load.
// Usage: dotnet run --project tools/SoundGen -- [repository root]
var root = args.Length > 0 ? args[0] : Directory.GetCurrentDirectory();
var folder = Path.Combine(root, "content", "Resources", "Chime", "Bootstrap");
Directory.CreateDirectory(folder);

var boot = new SoundRecipe
{
    Duration = 1.6f,
    Layers =
    [
        new SynthLayer { Wave = "triangle", Notes = "G4 C5 E5 G5:3", Bpm = 300, Gain = 0.3f, Release = 0.1f, Decay = 0.5f },
        new SynthLayer { Wave = "sine", Freq = 130.81f, Gain = 0.25f, Attack = 0.05f, Release = 0.6f },
        new SynthLayer { Wave = "sine", Freq = 1567.98f, Gain = 0.08f, Start = 0.6f, Attack = 0.2f, Release = 0.7f, VibratoHz = 5f, VibratoDepth = 0.15f },
    ],
};

var path = Path.Combine(folder, "LANDING_SCENE_SFX.bytes");
File.WriteAllBytes(path, Synth.Render(boot).ToWav16());
Console.WriteLine("wrote " + path);
