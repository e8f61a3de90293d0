/*
 * Loads the shipped audio content into a real engine and checks that its names resolve, its clips
 * are audible and its pause snapshot lowers effects. Two tests go through LoadAll, which reads the
 * bank files straight from the content folder; another takes the same banks through
 * ContentDelivery by label. The engine is SoundEngine.Current, so a TestRuntime has to be alive
 * before any of this is called. Renaming a bank, event or bus in the content means updating the
 * lists here.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Content;
using Platform.Tests.Content;
using Platform.Tests.Support;

namespace Platform.Tests.Audio;

/// <summary>The banks and the boot sound shipped in content/ give every path the game names.</summary>
public sealed class ContentBankTests
{
    /// <summary>
    /// Each entry is both the file name without its extension and the name inside the JSON, and
    /// LoadAll checks that the two agree.
    /// </summary>
    private static readonly string[] _bankNames = ["Master", "Master.strings", "Music", "UI", "BattleGameplay"];

    /// <summary>
    /// The snapshot is in the same list because HasEvent and PathToGuid answer for snapshots as
    /// well.
    /// </summary>
    private static readonly string[] _gamePaths =
    [
        "event:/Bgm/bgm_lobby", "event:/Bgm/bgm_combat",
        "event:/Combat/Enemies/bnd_sfx_elite_break_stagger",
        "event:/Combat/Shrine/bnd_sfx_charging", "event:/Combat/Shrine/bnd_sfx_de-charging", "event:/Combat/Shrine/bnd_sfx_charge_complete",
        "event:/Ui/bnd_ui_play", "event:/Ui/bnd_ui_pray", "event:/Ui/bnd_ui_gacha_regular", "event:/Ui/bnd_ui_gacha_card",
        "event:/Ui/bnd_ui_gacha_card_open", "event:/Ui/bnd_ui_stage_scroll", "event:/Ui/bnd_ui_artifact_confirm_tier_up",
        "event:/Ui/bnd_ui_artifact_confirm_disassemble", "event:/Ui/bnd_ui_result_victory", "event:/Ui/bnd_ui_result_defeat",
        "event:/Test/TestSFX", "event:/Test/TestSFX_3D", "snapshot:/GameplayPause",
    ];

    private static string BankFolder(TestRuntime runtime) =>
        Path.Combine(runtime.Runtime.ContentFolder, "Assets", "GameAssets", "Audio", "Banks");

    /// <summary>
    /// Returns only when every bank has its samples, so callers can start events without waiting.
    /// The runtime argument just supplies the folder.
    /// </summary>
    private static SoundEngine LoadAll(TestRuntime runtime)
    {
        var engine = SoundEngine.Current;
        foreach (var name in _bankNames)
        {
            Assert.Equal(AudioResult.Ok, engine.LoadBank(File.ReadAllBytes(Path.Combine(BankFolder(runtime), name + ".json")), out var bank));
            Assert.Equal(name, bank!.Name);
            bank.WaitForSamples();
            Assert.Equal(BankLoadingState.Loaded, bank.LoadingState);
        }

        return engine;
    }

    [Fact]
    public void EveryPathTheGameNamesIsDefinedAndHasAnId()
    {
        using var runtime = new TestRuntime();
        var engine = LoadAll(runtime);
        foreach (var path in _gamePaths)
        {
            // The path is passed as the message, so a failure says which name is missing.
            Assert.True(engine.HasEvent(path), path);
            Assert.Equal(AudioResult.Ok, engine.PathToGuid(path, out _));
        }

        foreach (var bus in new[] { "bus:/", "bus:/SFX", "bus:/Music", "bus:/UI" })
        {
            Assert.True(engine.GetBus(bus).IsValid(), bus);
        }

        foreach (var vca in new[] { "vca:/Master", "vca:/Music", "vca:/SFX" })
        {
            Assert.True(engine.GetVca(vca).IsValid(), vca);
        }

        Assert.Equal(AudioResult.Ok, engine.GetParameterDescription("parameter:/charge", out var charge));
        Assert.True(charge.Flags.HasFlag(ParameterFlags.Global));
        Assert.True(engine.HaveAllBanksLoaded);
    }

    [Fact]
    public void EveryShippedEventMakesSoundAndThePauseSnapshotDucksEffects()
    {
        using var runtime = new TestRuntime();
        var engine = LoadAll(runtime);
        foreach (var bank in engine.Banks)
        {
            foreach (var e in bank.Definition.Events)
            {
                foreach (var clip in e.Clips)
                {
                    // Renders from the recipe, without playing the event. A clip missing from its
                    // bank's sounds makes the lookup throw, and one that peaks at 0.05 or less
                    // counts as silent.
                    var data = Synth.Render(bank.Definition.Sounds[clip]);
                    Assert.True(data.Samples.Max(Math.Abs) > 0.05f, e.Path + " / " + clip + " is silent");
                }
            }
        }

        var charging = engine.CreateInstance("event:/Combat/Shrine/bnd_sfx_charging");
        charging.Start();
        // The charge parameter is global, yet it can be set through an instance. It is set before
        // the loudness is read, so that both readings are taken at the same charge.
        Assert.Equal(AudioResult.Ok, charging.SetParameter("parameter:/charge", 1f));
        runtime.Step(2);
        // Taken before the snapshot starts, as the level to compare against.
        var loud = charging.AudibleVolume;
        var pause = engine.CreateInstance("snapshot:/GameplayPause");
        pause.Start();
        pause.SetParameter("Intensity", 100f);
        runtime.Step(2);
        // The snapshot must at least halve the effect but not silence it, so there is a lower
        // bound too.
        Assert.InRange(charging.AudibleVolume, 0.01f, loud * 0.5f);
    }

    [Fact]
    public void TheBanksLoadByTheirContentLabelAndAnEventPlaysHeadless()
    {
        using var runtime = new TestRuntime();
        var engine = SoundEngine.Current;
        var loaded = new List<string>();
        // The callback runs once for each asset under the label and loads it as a bank, which
        // needs only the bytes, not a file path.
        var handle = runtime.Done(ContentDelivery.LoadAssetsAsync<TextAsset>("Chime", asset =>
        {
            Assert.Equal(AudioResult.Ok, engine.LoadBank(asset.Bytes, out var bank));
            loaded.Add(bank!.Name);
        }));

        Assert.True(handle.Status == AsyncOperationStatus.Succeeded, handle.OperationException?.Message);
        // Assets may arrive in any order, so both lists are sorted before they are compared.
        Assert.Equal(_bankNames.Order(StringComparer.Ordinal), loaded.Order(StringComparer.Ordinal));
        runtime.Until(() => engine.HaveAllBanksLoaded);

        // 735 frames at 22050 Hz are a thirtieth of a second. The output is attached only after
        // loading, so it captures just the sounds started below.
        var output = new CapturingOutput(735);
        engine.Output = output;
        engine.PlayOneShot("event:/Ui/bnd_ui_play", Vector3.Zero);
        var music = engine.CreateInstance("event:/Bgm/bgm_lobby");
        music.Start();
        runtime.Step(3);
        // The window covers all three steps. The one-shot and the music are mixed together here,
        // so the music's own level is checked separately.
        Assert.True(output.PeakOfLast(735 * 3) > 0.01f, "nothing reached the output");
        Assert.True(music.AudibleVolume > 0f);

        // Stopping the master bus reaches the music on a bus below it, and the immediate mode
        // leaves no fade, so one step is enough to reach 0.
        engine.GetBus("bus:/").StopAllEvents(StopMode.Immediate);
        runtime.Step();
        Assert.Equal(0f, music.AudibleVolume);
        // Released last, once nothing more is played from the loaded banks.
        handle.Release();
    }

    [Fact]
    public void TheBootSoundIsAReadableWav()
    {
        using var runtime = new TestRuntime();
        // The .bytes extension plays no part: CreateSound gets only the content, which has to be
        // WAV data.
        var bytes = File.ReadAllBytes(Path.Combine(runtime.Runtime.ContentFolder, "Resources", "Chime", "Bootstrap", "LANDING_SCENE_SFX.bytes"));
        Assert.Equal(AudioResult.Ok, SoundEngine.Current.Core.CreateSound(bytes, out var sound));
        // Bounds rather than an exact length, so the sound can be replaced by another of half a
        // second to three seconds that peaks above 0.1.
        Assert.InRange(sound!.Length, 0.5, 3);
        Assert.True(sound.Data.Samples.Max(Math.Abs) > 0.1f);
    }
}
