/*
 * Keeps one GPU copy per engine mesh and refreshes it on demand: TryGet calls Upload only when the
 * stored version differs from the mesh's. Failures are remembered like successes, so an undrawable
 * mesh is not tried again until its version changes. Entries stay until Dispose.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EMesh = Lagoon.Engine.Rendering.Mesh;
using NVector2 = System.Numerics.Vector2;
using NVector3 = System.Numerics.Vector3;
using RColor = Raylib_cs.Color;

namespace Lagoon.Engine.Raylib;

/// <summary>GPU copies of run-time meshes, uploaded again when a mesh's version moves on. A broken mesh is logged once and skipped.</summary>
public sealed class RuntimeMeshCache : IDisposable
{
    sealed class Entry
    {
        public Mesh Gpu;
        public bool Valid;
        public int Version = -1;
    }

    /// <summary>
    /// Keyed by object identity, so two meshes with equal contents keep separate copies.
    /// </summary>
    readonly Dictionary<EMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    public bool TryGet(EMesh mesh, out Mesh gpu)
    {
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry();
            _entries[mesh] = entry;
        }
        if (entry.Version != mesh.Version) Upload(mesh, entry);
        gpu = entry.Gpu;
        return entry.Valid;
    }

    static void Upload(EMesh mesh, Entry entry)
    {
        if (entry.Valid) UnloadMesh(entry.Gpu);
        // Cleared before the checks, so an early return cannot leave a freed mesh marked valid and
        // unloaded twice.
        entry.Valid = false;
        entry.Version = mesh.Version;

        var problem = mesh.Problem();
        if (problem is null && mesh.VertexCount > MeshUpload.MaxVertices) problem = $"{mesh.VertexCount} vertices is more than {MeshUpload.MaxVertices}";
        if (problem is null && mesh.Triangles.Length == 0) return; // nothing to draw yet
        if (problem is not null)
        {
            Log.Warning($"Renderer: mesh '{mesh.Name}' cannot be drawn: {problem}");
            return;
        }

        // Colours count only when there is one per vertex: 4 vertices with 3 colours pass an empty
        // array.
        var colors = new RColor[mesh.Colors.Length == mesh.VertexCount ? mesh.VertexCount : 0];
        for (var i = 0; i < colors.Length; i++) colors[i] = mesh.Colors[i].ToRaylib();

        // The casts reinterpret the vectors in place without copying, so both vector types must
        // keep the same field layout.
        entry.Gpu = MeshUpload.Upload(
            MemoryMarshal.Cast<Mathematics.Vector3, NVector3>(mesh.Vertices),
            MemoryMarshal.Cast<Mathematics.Vector3, NVector3>(mesh.Normals),
            MemoryMarshal.Cast<Mathematics.Vector2, NVector2>(mesh.Uv),
            colors,
            mesh.Triangles);
        entry.Valid = true;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
            if (e.Valid) UnloadMesh(e.Gpu);
        _entries.Clear();
    }
}
