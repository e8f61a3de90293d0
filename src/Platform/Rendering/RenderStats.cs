namespace Platform.Rendering;

/// <summary>Counts of one rendered frame.</summary>
public struct RenderStats
{
    /// <summary>Draws sent to the device (each instanced draw counts once).</summary>
    public int DrawCalls;

    /// <summary>Instances drawn, summed over every draw.</summary>
    public int Instances;

    public int Triangles;

    public int Cameras;

    /// <summary>Renderers left out because no camera could see them.</summary>
    public int Culled;

    public int ShadowBlobs;

    public bool PostProcessed;

    public override readonly string ToString() =>
        "draw calls " + DrawCalls + ", instances " + Instances + ", triangles " + Triangles + ", cameras " + Cameras;
}
