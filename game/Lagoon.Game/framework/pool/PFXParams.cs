using _Tamsel._Extensions;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Pooling;
using Lagoon.Engine.Rendering.Particles;
using Lagoon.Engine.Scenes;

/// <summary>Where and how one pooled effect appears relative to an anchor, with the operations that spawn it.</summary>
[Serializable]
public class PFXParams
{
    public PooledParticleSystem? Particle;
    public bool UseLocalPosition = true;
    public Vector3 Position = Vector3.Zero;
    public bool UseLocalRotation;
    /// <summary>Euler angles in degrees.</summary>
    public Vector3 Rotation = Vector3.Zero;
    public Vector3 Scale = Vector3.One;

    /// <summary>The effect at the anchor, hanging under it so it follows it.</summary>
    public PooledParticleSystem Get(Transform parent, MPool pool) =>
        pool.Get(Particle!, position: PositionAt(parent), rotation: RotationAt(parent), localScale: Scale, parent: parent);

    /// <summary>The effect at the anchor, left under the pool: it stays where it was put.</summary>
    public PooledParticleSystem GetWithoutParent(Transform parent, MPool pool) =>
        pool.Get(Particle!, position: PositionAt(parent), rotation: RotationAt(parent), localScale: Scale.Scale(parent.LocalScale));

    /// <summary>The effect relative to a given pose.</summary>
    public PooledParticleSystem GetWorldSpace(Vector3 position, Quaternion rotation, Vector3 scale, MPool pool) =>
        pool.Get(Particle!, position: position + Position, rotation: rotation * Quaternion.Euler(Rotation), localScale: scale.Scale(Scale));

    /// <summary>The effect taken from a spawn pool under the anchor; the answer is its particle system.</summary>
    public ParticleSystem? Get(Transform parent, SpawnPool spawnPool)
    {
        var instance = spawnPool.Spawn(Particle!.GameObject, parent);
        instance.SetPositionAndRotation(PositionAt(parent), RotationAt(parent));
        instance.LocalScale = Scale;
        return instance.GetComponent<ParticleSystem>();
    }

    /// <summary>A placement as the configuration writes it: the effect by its catalogue key, then where and how it shows.</summary>
    public static PFXParams Read(_Tamsel._Infrastructure._Configs.ConfigReader reader)
    {
        var key = reader.Key("particle");
        var asset = key.Asset ?? (key.IsEmpty ? null : Catalogue.Current.Resolve(key.Key));
        return new PFXParams
        {
            Particle = asset as PooledParticleSystem ?? (asset as GameObject)?.GetComponent<PooledParticleSystem>(),
            UseLocalPosition = reader.Bool("useLocalPosition", true),
            Position = reader.Vector3("position", Vector3.Zero),
            UseLocalRotation = reader.Bool("useLocalRotation", false),
            Rotation = reader.Vector3("rotation", Vector3.Zero),
            Scale = reader.Vector3("scale", Vector3.One),
        };
    }

    Vector3 PositionAt(Transform parent) => UseLocalPosition ? parent.TransformPoint(Position) : Position;

    Quaternion RotationAt(Transform parent) =>
        UseLocalRotation ? parent.Rotation * Quaternion.Euler(Rotation) : Quaternion.Euler(Rotation);
}
