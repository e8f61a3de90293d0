/*
 * Marks where a boss would stand with a flat ring, built on the first call of SetBossModel that
 * has an asset name and kept for later ones.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

namespace com.brindle.ut;

/// <summary>A stand-in boss for framing the boss zoom: no body, a red ring on the ground, hidden when no boss is chosen.</summary>
public class DummyBossTarget : Component
{
    public const string RING = "BossRing";

    public static readonly Color RingColor = new(0.95f, 0.2f, 0.2f, 0.8f);

    private SceneObject? _markerRing;

    public string BossName { get; private set; } = string.Empty;

    public string AssetName3D { get; private set; } = string.Empty;

    public SceneObject? Ring => _markerRing;

    public void SetBossModel(string bossName, string assetName3D)
    {
        BossName = bossName;
        AssetName3D = assetName3D;
        // An empty asset name means no boss: the names are still stored, but the whole object is
        // switched off, ring included.
        if (string.IsNullOrEmpty(assetName3D))
        {
            SceneObject.SetActive(false);
            return;
        }

        SceneObject.SetActive(true);
        // Built once, since the ring looks the same for each boss; later calls only switch the
        // object back on.
        if (_markerRing == null)
        {
            _markerRing = new SceneObject(RING);
            _markerRing.Transform.SetParent(Transform, worldPositionStays: false);
            // Raised by 0.02 so the thin disc doesn't coincide with the ground plane.
            _markerRing.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
            _markerRing.Transform.LocalScale = new Vector3(3.2f, 0.02f, 3.2f);
            var renderer = _markerRing.AddComponent<MeshRenderer>();
            renderer.Primitive = PrimitiveType.Cylinder;
            renderer.SharedMaterial = new Material(Shader.FindOrFallback(Shader.UNLIT)) { Name = RING, Color = RingColor };
        }
    }
}
