/// <summary>The device's graphics settings; one per process, owned by the game root.</summary>
public class GraphicsManager
{
    public void InitPipelineAsset()
    {
    }
}
