namespace Platform.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Game time: stands still at time scale 0.</summary>
    Normal = 0,

    /// <summary>Real time: runs while the game is paused.</summary>
    UnscaledTime = 2,
}
