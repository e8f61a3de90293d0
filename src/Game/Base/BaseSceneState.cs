/// <summary>The preload scene's steps, one per frame.</summary>
public enum BaseSceneState
{
    None = 0,
    LoadSceneTemplates = 1,
    LoadingSceneTemplates = 2,
    PreloadSceneObjects = 3,
    Initialize = 4,
    Done = 5,
}
