using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>The tutorials' pointing arrow, taken from the pool and put under the point it shows.</summary>
public class UIArrow : PooledBehaviour
{
    internal RectTransform? _rectTransform;

    public RectTransform? RectTransform => _rectTransform ?? Transform as RectTransform;

    protected internal override void OnSpawnFromPool()
    {
        base.OnSpawnFromPool();
        Straighten();
    }

    protected internal override bool BeforeReturnToPool()
    {
        Straighten();
        return base.BeforeReturnToPool();
    }

    void Straighten()
    {
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
    }
}
