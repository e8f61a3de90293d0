namespace Platform.Rendering;

/// <summary>The shared part of one instanced draw.</summary>
public readonly record struct DrawCommand(Mesh Mesh, int SubMesh, Material Material, Texture2D? Texture, DrawKind Kind);
