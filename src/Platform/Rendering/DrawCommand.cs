namespace Platform.Rendering;

/// <summary>
/// The shared part of one instanced draw. <paramref name="PointLit"/> is false when no instance
/// comes within range of the camera's point lights, so a lit draw can leave them out.
/// </summary>
public readonly record struct DrawCommand(Mesh Mesh, int SubMesh, Material Material, Texture2D? Texture, DrawKind Kind, bool PointLit = true);
