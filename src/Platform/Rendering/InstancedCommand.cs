using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>One queued instanced draw of this frame: its matrices sit in the world's shared buffer.</summary>
internal readonly record struct InstancedCommand(Mesh Mesh, int SubMesh, Material Material, int Layer, Bounds Bounds, bool CastShadows, int Start, int Count);
