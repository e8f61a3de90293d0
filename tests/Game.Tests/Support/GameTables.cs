using Platform.Tests.Content;
using Platform.Tests.Support;

namespace Game.Tests.Support;

/// <summary>A fresh runtime with the game's own tables loaded into the game root's registry, for rules read over the real data set.</summary>
public sealed class GameTables : IDisposable
{
    /// <param name="mockServer">The mock service is installed first, so its shop catalogue loads with the tables.</param>
    public GameTables(bool mockServer = false)
    {
        T = GameRuntime.Start();
        if (mockServer)
        {
            GameManager.Shared.InitServer(null);
        }

        Data = GameManager.Shared.MstData;
        Data.InitCore();
        Data.LoadTables();
        T.Until(Data.IsLoadingCompleted);
    }

    public TestRuntime T { get; }

    public DataManager Data { get; }

    public void Dispose() => T.Dispose();
}
