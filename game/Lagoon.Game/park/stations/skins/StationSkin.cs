/// <summary>One look of a station: shown with a bounce unless at once, hidden by deactivating it.</summary>
public class StationSkin : Behaviour
{
    public const float PUNCH_FORCE = 0.28f;
    public const float BOUNCE_DURATION = 0.25f;

    /// <summary>The parts that bounce; the skin's own transform when empty.</summary>
    internal Transform[] _pivots = [];

    public virtual void Show(bool immediate)
    {
        GameObject.SetActive(true);
        if (!immediate) AnimateBuildingBounce();
    }

    public virtual void Hide() => GameObject.SetActive(false);

    protected void AnimateBuildingBounce()
    {
        if (_pivots.Length == 0)
        {
            Bounce(Transform);
            return;
        }
        foreach (var pivot in _pivots) Bounce(pivot);
    }

    static void Bounce(Transform pivot)
    {
        pivot.DOKill();
        pivot.LocalScale = Vector3.One;
        pivot.DOPunchScale(Vector3.Up * PUNCH_FORCE, BOUNCE_DURATION, 10, 1f);
    }
}
