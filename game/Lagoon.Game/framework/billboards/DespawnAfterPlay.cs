namespace _Tamsel._Utils;

/// <summary>Hands an effect spawned through the "SpawnPool" back to it once its particles have died out.</summary>
public class DespawnAfterPlay : Behaviour
{
    internal ParticleSystem? ps;

    protected override void Start() => ps = GetComponent<ParticleSystem>();

    protected override void Update()
    {
        if (ps is null || ps.IsEffectAlive()) return;
        SpawnPool.Find(SpawnPool.DefaultName)?.Despawn(Transform);
    }
}
