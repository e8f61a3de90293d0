using Platform.Async;

namespace Platform.Objects;

/// <summary>Instantiation spread over frames: the copies are built on the next frame, on the main thread.</summary>
public static class Instantiation
{
    /// <summary>Builds <paramref name="count"/> copies of a template on the next frame; none when cancelled first.</summary>
    public static async Task<SceneObject[]> InstantiateAsync(Template template, int count = 1, Transform? parent = null, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(template);
        await Wait.NextFrame(cancellation);
        var copies = new SceneObject[Math.Max(0, count)];
        for (var i = 0; i < copies.Length; i++)
        {
            copies[i] = EngineObject.Instantiate(template, parent);
        }

        return copies;
    }
}
