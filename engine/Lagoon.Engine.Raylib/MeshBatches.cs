using Raylib_cs;
using PrimitiveKind = Lagoon.Engine.Rendering.PrimitiveKind;
using NMatrix = System.Numerics.Matrix4x4;
using RColor = Raylib_cs.Color;

namespace Lagoon.Engine.Raylib;

/// <summary>
/// Copies of one mesh with one texture, lit or unlit, gathered over a pass and drawn one instanced call each, their
/// colours packed into their transforms (see <see cref="InstancedLitShader"/>); untextured built-in spheres and
/// capsules likewise, traced (see <see cref="MeshDrawer.DrawTraced"/>). Groups are drawn in the order they were first
/// added; copies in the order they were added. Steady-state frames allocate nothing.
/// </summary>
public sealed class MeshBatches
{
    // Traced shapes have no mesh of their own; their keys use mesh ids no GPU hands out.
    const uint TracedKey = uint.MaxValue - 16;

    readonly Dictionary<(uint Mesh, uint Texture, bool Unlit), Batch> _byKey = [];
    readonly List<Batch> _used = [];

    /// <summary>Copies waiting to be drawn.</summary>
    public int Pending { get; private set; }

    public void Add(in Mesh mesh, in NMatrix model, RColor color, bool unlit, Texture2D? texture)
    {
        var batch = Group((mesh.VaoId, texture?.Id ?? 0u, unlit), out var starts);
        if (starts) batch.Start(mesh, unlit, texture);
        batch.Add(model, color);
    }

    /// <summary>Adds a copy of a built-in shape that <see cref="MeshDrawer.Traces"/>, untextured.</summary>
    public void AddTraced(PrimitiveKind kind, in NMatrix model, RColor color, bool unlit)
    {
        var batch = Group((TracedKey + (uint)kind, 0u, unlit), out var starts);
        if (starts) batch.StartTraced(kind, unlit);
        batch.Add(model, color);
    }

    /// <summary>The group of this key, counting the copy about to join it; <paramref name="starts"/> when it had none this pass.</summary>
    Batch Group((uint Mesh, uint Texture, bool Unlit) key, out bool starts)
    {
        if (!_byKey.TryGetValue(key, out var batch))
        {
            batch = new Batch();
            _byKey[key] = batch;
        }
        starts = batch.IsEmpty;
        if (starts) _used.Add(batch);
        Pending++;
        return batch;
    }

    public void Draw(MeshDrawer drawer)
    {
        foreach (var batch in _used) batch.Draw(drawer);
        _used.Clear();
        Pending = 0;
    }

    /// <summary>Forgets the copies waiting, drawing none.</summary>
    public void Clear()
    {
        foreach (var batch in _used) batch.Clear();
        _used.Clear();
        Pending = 0;
    }

    /// <summary>One group: what its copies share, and their tinted transforms.</summary>
    public sealed class Batch
    {
        NMatrix[] _transforms = new NMatrix[16];
        int _count;
        Mesh _mesh;
        bool _unlit;
        Texture2D? _texture;
        PrimitiveKind? _traced;

        public bool IsEmpty => _count == 0;

        /// <summary>Whether a copy of these would join this group.</summary>
        public bool Takes(in Mesh mesh, bool unlit, Texture2D? texture) =>
            _count > 0 && _traced is null && _mesh.VaoId == mesh.VaoId && _unlit == unlit && (_texture?.Id ?? 0u) == (texture?.Id ?? 0u);

        public void Start(in Mesh mesh, bool unlit, Texture2D? texture)
        {
            _mesh = mesh;
            _unlit = unlit;
            _texture = texture;
            _traced = null;
        }

        public void StartTraced(PrimitiveKind kind, bool unlit)
        {
            _mesh = default;
            _unlit = unlit;
            _texture = null;
            _traced = kind;
        }

        public void Add(in NMatrix model, RColor color)
        {
            if (_count == _transforms.Length) Array.Resize(ref _transforms, _count * 2);
            var tinted = model;
            // The bottom row of an affine transform is (0, 0, 0, 1); the shader reads the colour there and restores it.
            tinted.M41 = color.R / 255f;
            tinted.M42 = color.G / 255f;
            tinted.M43 = color.B / 255f;
            tinted.M44 = color.A / 255f;
            _transforms[_count++] = tinted;
        }

        public void Draw(MeshDrawer drawer)
        {
            if (_traced is { } kind) drawer.DrawTraced(kind, _transforms.AsSpan(0, _count), _unlit);
            else drawer.DrawInstanced(_mesh, _transforms.AsSpan(0, _count), _unlit, _texture);
            _count = 0;
        }

        public void Clear() => _count = 0;
    }
}
