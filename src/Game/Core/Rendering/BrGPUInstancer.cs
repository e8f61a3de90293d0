/*
 * Keeps one group per template, each with a mesh, its render parameters and a growing list of
 * copies, and redraws all of them every frame. Init must run before AddNode, because until then
 * there are no slots and a node is dropped; running Init again replaces the groups together with
 * their nodes. OnUpdate gathers one group's matrices at a time into a scratch buffer shared by the
 * groups, then issues the draws for each material in slices.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

namespace com.brindle.core;

/// <summary>Draws many copies of a few static templates (the arena's decoration) with instanced draws instead of objects.</summary>
public class BrGPUInstancer : Component
{
    /// <summary>Copies per draw call: not 1024.</summary>
    public const int MAX_INSTANCE_PER_GPU_PASS = 1023;

    private GPUInstanceGroup<GPUInstanceNode>?[] _instancesByPrefab = [];
    private Matrix4x4[] _matrices = [];

    /// <summary>One group per template, in order; a template without mesh or material leaves its slot empty.</summary>
    public void Init(IReadOnlyList<SceneObject> templates, Bounds? worldBounds = null)
    {
        _instancesByPrefab = new GPUInstanceGroup<GPUInstanceNode>?[templates.Count];
        for (var i = 0; i < templates.Count; i++)
        {
            var template = templates[i];
            var mesh = template.GetComponent<MeshFilter>()?.SharedMesh;
            var materials = template.GetComponent<MeshRenderer>()?.SharedMaterials;
            if (mesh == null || materials == null || materials.Length == 0)
            {
                Log.Error("[BrGPUInstancer] Could not find either/both mesh or material for " + template.Name);
                continue;
            }

            var renderParams = new List<RenderParams>(materials.Length);
            foreach (var material in materials)
            {
                if (material == null)
                {
                    continue;
                }

                material.EnableInstancing = true;
                renderParams.Add(new RenderParams(material) { WorldBounds = worldBounds ?? new Bounds(default, default) });
            }

            _instancesByPrefab[i] = new GPUInstanceGroup<GPUInstanceNode>(mesh, renderParams);
        }
    }

    /// <summary>Adds a copy of the template at the index (dropped when its slot is empty); it is drawn every frame from now on.</summary>
    public void AddNode(GPUInstanceNode node, int prefabIndex)
    {
        // The cast to uint folds both range checks into one: -1 becomes 4294967295 and fails the
        // comparison.
        if ((uint)prefabIndex < (uint)_instancesByPrefab.Length && _instancesByPrefab[prefabIndex] is { } group)
        {
            group.InstanceData.Add(node);
        }
    }

    public GPUInstanceGroup<GPUInstanceNode>? GetGroup(int prefabIndex) =>
        (uint)prefabIndex < (uint)_instancesByPrefab.Length ? _instancesByPrefab[prefabIndex] : null;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        foreach (var group in _instancesByPrefab)
        {
            if (group == null || group.InstanceData.Count == 0)
            {
                continue;
            }

            // The span looks straight into the list's storage, so nothing may be added to or
            // removed from the list while it is in use.
            var nodes = CollectionsMarshal.AsSpan(group.InstanceData);
            if (_matrices.Length < nodes.Length)
            {
                // Grows to at least double, so a slowly rising count does not allocate each frame:
                // with 100 held and 120 needed it takes 200. It never shrinks.
                _matrices = new Matrix4x4[Math.Max(nodes.Length, _matrices.Length * 2)];
            }

            var matrices = _matrices.AsSpan(0, nodes.Length);
            for (var i = 0; i < nodes.Length; i++)
            {
                matrices[i] = nodes[i].objectToWorld;
            }

            for (var m = 0; m < group.RenderParams.Count; m++)
            {
                var rp = group.RenderParams[m];
                // Materials beyond the last submesh draw that submesh again: with 2 submeshes, the
                // third material (m = 2) gets min(2, 1) = 1.
                var subMesh = Math.Min(m, group.Mesh.SubMeshCount - 1);
                for (var start = 0; start < nodes.Length; start += MAX_INSTANCE_PER_GPU_PASS)
                {
                    // 2500 nodes go out as slices of 1023, 1023 and 454.
                    Graphics.RenderMeshInstanced(rp, group.Mesh, subMesh, matrices.Slice(start, Math.Min(MAX_INSTANCE_PER_GPU_PASS, nodes.Length - start)));
                }
            }
        }
    }
}
