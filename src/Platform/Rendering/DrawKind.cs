/*
 * Tells which kind of instanced draw a DrawCommand describes.
 */
namespace Platform.Rendering;

public enum DrawKind
{
    Mesh = 0,
    Sprite = 1,
    BlobShadow = 2,
}
