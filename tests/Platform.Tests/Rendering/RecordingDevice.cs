/*
 * Stands in for a real render device and turns the renderer's calls into lists that tests can
 * inspect. BeginCamera stores the camera, and the draw and line calls that follow are filed under
 * it, so a camera must be begun before either. Calls keeps a readable line for each frame, camera,
 * draw and text step in the order received, while the other lists hold the details. Texture
 * operations are passed on to the headless device and leave no entry.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

/// <summary>A device that draws nothing and remembers every call, for asserting what a frame would draw.</summary>
public sealed class RecordingDevice : IRenderDevice
{
    /// <summary>
    /// Holds the instance count and just the first instance, which is enough when a test draws one
    /// object per material. Set KeepInstances to examine the rest.
    /// </summary>
    public sealed record Draw(Camera Camera, Mesh Mesh, Material Material, DrawKind Kind, int Instances, InstanceData First, bool PointLit = true);

    public List<CameraPass> Passes { get; } = [];

    public List<Draw> Draws { get; } = [];

    public List<(Camera Camera, LineDepthTest Depth, int Segments)> Lines { get; } = [];

    /// <summary>
    /// One unit seen by a camera named Main would read "frame", "camera Main", "draw unit x1",
    /// "geometry done", "end Main", "end frame", so a test can compare the order as plain text.
    /// </summary>
    public List<string> Calls { get; } = [];

    /// <summary>With <see cref="KeepInstances"/>, every instance of every draw with its material, in order.</summary>
    public List<(Material Material, InstanceData Instance)> Instances { get; } = [];

    public bool KeepInstances { get; init; }

    public bool HasDisplay => false;

    private Camera? _current;

    /// <summary>
    /// Empties what was recorded, so one device can serve several frames without earlier draws
    /// mixing in.
    /// </summary>
    public void Clear()
    {
        Passes.Clear();
        Draws.Clear();
        Lines.Clear();
        Calls.Clear();
        Instances.Clear();
    }

    public void BeginFrame(in FrameInfo frame) => Calls.Add("frame");

    public void BeginCamera(in CameraPass pass)
    {
        _current = pass.Camera;
        Passes.Add(pass);
        Calls.Add("camera " + pass.Camera.Name);
    }

    public void DrawInstanced(in DrawCommand command, ReadOnlySpan<InstanceData> instances)
    {
        // The first instance is read without a check, so the span must hold at least one.
        Draws.Add(new Draw(_current!, command.Mesh, command.Material, command.Kind, instances.Length, instances[0], command.PointLit));
        if (KeepInstances)
        {
            // A span cannot be stored in a list, so the instances are copied out while the call
            // lasts.
            foreach (var instance in instances)
            {
                Instances.Add((command.Material, instance));
            }
        }

        Calls.Add("draw " + command.Material.Name + " x" + instances.Length);
    }

    public void DrawTriangles(Material material, ReadOnlySpan<DynamicVertex> vertices) => Calls.Add("triangles " + vertices.Length);

    public void DrawTexts(ReadOnlySpan<TextDraw> texts)
    {
        var names = new string[texts.Length];
        for (var i = 0; i < texts.Length; i++)
        {
            names[i] = texts[i].Text.Text;
        }

        Calls.Add("text " + string.Join(" ", names));
    }

    public void EndCameraGeometry(in CameraPass pass) => Calls.Add("geometry done");

    public void DrawLines(ReadOnlySpan<LineVertex> segments, LineDepthTest depthTest)
    {
        // Two vertices make one segment, so 6 vertices are recorded as 3.
        Lines.Add((_current!, depthTest, segments.Length / 2));
        Calls.Add("lines " + depthTest + " " + segments.Length / 2);
    }

    public void EndCamera(in CameraPass pass) => Calls.Add("end " + pass.Camera.Name);

    public void EndFrame(in FrameInfo frame) => Calls.Add("end frame");

    public void Blit(Material material, RenderTexture target) => HeadlessRenderDevice.Instance.Blit(material, target);

    public void ReadPixels(RenderTexture source, Texture2D destination) => HeadlessRenderDevice.Instance.ReadPixels(source, destination);

    public void Release(RenderTexture texture) => HeadlessRenderDevice.Instance.Release(texture);

    /// <summary>Instance counts of the draws of one material, in order.</summary>
    public int[] CountsOf(Material material) => Draws.Where(d => d.Material == material).Select(d => d.Instances).ToArray();
}
