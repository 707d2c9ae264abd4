/// <summary>
/// Visitors who have left the park, kept inactive per template and handed out again before a new one is cloned
/// (a clone of a visitor costs tens of kilobytes; a reuse costs nothing).
/// <para>
/// A visitor that comes back ends its life (<see cref="VisitorInfo.Life"/>), loses its tweens and the effects lent
/// to it, is deactivated (so every info leaves the registry and drops its subscriptions) and then has each of its
/// components put back as a fresh clone of its template would have them. Handed out again, it is placed at the spawn
/// point upright at its template's scale and activated, so every info registers again and every system sees a new
/// visitor.
/// </para>
/// The pool lives with the level: when the level's game manager is destroyed it destroys the visitors it keeps and
/// forgets them.
/// </summary>
public sealed class VisitorPool
{
    readonly DiContainer _container;
    readonly Dictionary<VisitorInfo, Stack<VisitorInfo>> _free = new(ReferenceEqualityComparer.Instance);
    readonly List<PooledBehaviour> _lent = [];
    MPool? _effects;
    bool _effectsLookedUp;

    public VisitorPool(DiContainer container, MGame mGame)
    {
        _container = container;
        mGame.DestroyCancellationToken.Register(static pool => ((VisitorPool)pool!).Clear(), this);
    }

    /// <summary>Visitors of <paramref name="template"/> waiting to be handed out again.</summary>
    public int FreeCount(VisitorInfo template) => _free.TryGetValue(template, out var free) ? free.Count : 0;

    /// <summary>
    /// A visitor of <paramref name="template"/> at <paramref name="position"/>: one that left, when there is one, else a
    /// new clone. It is named by <paramref name="name"/> before it registers, or, a clone, once it is made.
    /// </summary>
    public VisitorInfo Take(VisitorInfo template, Vector3 position, Func<string> name)
    {
        if (_free.TryGetValue(template, out var free))
        {
            while (free.Count > 0)
            {
                var visitor = free.Pop();
                if (visitor.IsDestroyed) continue;
                var transform = visitor.Transform;
                transform.Position = position;
                transform.Rotation = Quaternion.Identity;
                transform.LocalScale = template.Transform.LocalScale;
                visitor.GameObject.Name = name();
                visitor.GameObject.SetActive(true);
                return visitor;
            }
        }

        var made = _container.Instantiate(template.GameObject, position, Quaternion.Identity);
        made.Name = name();
        var info = made.GetComponent<VisitorInfo>()!;
        info.PooledFrom = template;
        return info;
    }

    /// <summary>
    /// Takes back a visitor that leaves the park; false for one this pool did not make, or one that is to vanish
    /// (it was hidden for a party), which the caller destroys.
    /// </summary>
    public bool TryReturn(VisitorInfo visitor)
    {
        if (visitor.PooledFrom is not { } template || visitor.IsDestroyed || visitor.WantsToBeDestroyed) return false;
        if (!visitor.GameObject.ActiveSelf)
        {
            Log.Warning($"[VisitorPool] {visitor.Name} is already back in the pool");
            return true;
        }

        visitor.EndLife();
        visitor.Transform.DOKill();
        GiveBackLentEffects(visitor);
        visitor.GameObject.SetActive(false);
        ResetComponents(visitor);

        if (!_free.TryGetValue(template, out var free)) _free[template] = free = new Stack<VisitorInfo>();
        free.Push(visitor);
        return true;
    }

    // Each component puts its own state back; the order matters only where one follows another (the animator
    // follows the walking speed and the tube).
    static void ResetComponents(VisitorInfo visitor)
    {
        visitor.ResetForReuse();
        visitor.CharacterInfo.ResetForReuse();
        visitor.Walkable.ResetForReuse();
        visitor.CharacterTubeInfo?.ResetForReuse();
        visitor.SpeechBubble?.ResetForReuse();
        visitor.PoolEffectsInfo?.ResetForReuse();
        visitor.GetComponent<CharacterAnimator>()?.ResetForReuse();
        visitor.GetComponent<PathMovementModule>()?.ResetForReuse();
    }

    // Emoji and water effects from the scene's effects pool that still ride on the visitor go back to that pool.
    void GiveBackLentEffects(VisitorInfo visitor)
    {
        if (!_effectsLookedUp)
        {
            _effectsLookedUp = true;
            _container.TryResolve(out _effects);
        }
        if (_effects is null) return;
        visitor.GameObject.GetComponentsInChildren(true, _lent);
        foreach (var lent in _lent) _effects.TryFree(lent, resetParent: true);
        _lent.Clear();
    }

    void Clear()
    {
        foreach (var free in _free.Values)
        {
            foreach (var visitor in free)
            {
                if (!visitor.IsDestroyed) EngineObject.Destroy(visitor.GameObject);
            }
        }
        _free.Clear();
        _lent.Clear();
        _effects = null;
    }
}
