using Platform.Async;
using Platform.Logging;

namespace Platform.Audio;

/// <summary>A loaded bank; its sample data is made from its recipes off the main thread.</summary>
public sealed class Bank
{
    private Task<Dictionary<string, SoundData>>? _samples;

    internal Bank(BankDefinition definition) => Definition = definition;

    public string Name => Definition.Name;

    public BankDefinition Definition { get; }

    public BankLoadingState LoadingState { get; private set; } = BankLoadingState.Loading;

    internal List<EventDescriptionState> Descriptions { get; } = [];

    internal void StartSampleLoad()
    {
        var recipes = Definition.Sounds;
        _samples = BackgroundWork.Start(() => recipes.ToDictionary(r => r.Key, r => Synth.Render(r.Value), StringComparer.Ordinal));
    }

    /// <summary>Blocks until the sample data is made (tools and tests; the game polls instead).</summary>
    public void WaitForSamples()
    {
        try
        {
            _samples?.Wait();
        }
        catch (AggregateException)
        {
            // Reported when installed.
        }

        InstallSamplesWhenReady();
    }

    internal void InstallSamplesWhenReady()
    {
        if (LoadingState != BankLoadingState.Loading || _samples is not { IsCompleted: true } task)
        {
            return;
        }

        if (!task.IsCompletedSuccessfully)
        {
            LoadingState = BankLoadingState.Error;
            Log.Error(SoundEngine.TAG + "Sample data of bank '{0}' could not be made: {1}", Name, task.Exception?.InnerException?.Message);
            return;
        }

        Install(task.Result);
    }

    // Apart from the per-frame check: its lambda's closure would otherwise be made on every call.
    private void Install(Dictionary<string, SoundData> sounds)
    {
        foreach (var d in Descriptions)
        {
            d.Clips = d.Event!.Clips.Select(c => (SoundData?)sounds[c]).ToArray();
        }

        LoadingState = BankLoadingState.Loaded;
    }
}
