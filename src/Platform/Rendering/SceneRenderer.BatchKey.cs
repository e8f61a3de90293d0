/*
 * Compares batch keys by identity for mesh, material and texture and by value for the rest, so two
 * separate materials with equal settings still give different keys.
 */
using System.Runtime.CompilerServices;

namespace Platform.Rendering;

internal sealed partial class SceneRenderer
{
    /// <summary>What instances must share to be drawn together; those within reach of a point light are drawn apart from the rest.</summary>
    internal readonly record struct BatchKey(Mesh Mesh, int SubMesh, Material Material, Texture2D? Texture, DrawKind Kind, int SortingOrder = 0, bool PointLit = false)
    {
        internal sealed class Comparer : IEqualityComparer<BatchKey>
        {
            public static readonly Comparer Instance = new();

            public bool Equals(BatchKey a, BatchKey b) =>
                ReferenceEquals(a.Mesh, b.Mesh) && a.SubMesh == b.SubMesh && ReferenceEquals(a.Material, b.Material)
                && ReferenceEquals(a.Texture, b.Texture) && a.Kind == b.Kind && a.SortingOrder == b.SortingOrder && a.PointLit == b.PointLit;

            /// <summary>
            /// Hashes the same seven fields that Equals compares, by identity where it does, so
            /// equal keys get equal hashes. A field hashed here but not compared there would make
            /// lookups miss.
            /// </summary>
            public int GetHashCode(BatchKey k) => HashCode.Combine(
                RuntimeHelpers.GetHashCode(k.Mesh), k.SubMesh, RuntimeHelpers.GetHashCode(k.Material),
                k.Texture == null ? 0 : RuntimeHelpers.GetHashCode(k.Texture), (int)k.Kind, k.SortingOrder, k.PointLit);
        }
    }
}
