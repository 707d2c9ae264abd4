/*
 * Splits a reward into icons, each of which carries a share through its own tween sequence and
 * pays it on landing. GetMoney and GetGems note what is owed and call Fly; a sequence ends in
 * Arrive, which gives the icon back to the pool and runs the credit action. The last icon of a
 * currency pays whatever is left of it, and MoneyAnimated follows once neither currency has icons
 * in the air. Init has to hand over the pool first, or rewards are paid at once without icons.
 * OnDestroy is the flush.
 */
using _Managers;
using _Tamsel._Infrastructure._Configs;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>
/// Flies a reward as a burst of coin or gem icons into a counter and credits each icon as it arrives, so the sum
/// credited is exactly the reward. A second reward started mid-flight adds to what is owed; a flush pays all that
/// is owed at once.
/// </summary>
public sealed class ResultMoneyAnimator
{
    const float IconSpacing = 0.05f;
    const float BurstRadius = 100f;

    internal int _sendAmount = 10;
    internal PooledBehaviour? _moneyPrefab;
    internal PooledBehaviour? _gemPrefab;
    double _rewardLeft;
    int _gemsLeft;
    double _delta;
    int _moneyIconsInFlight;
    int _gemIconsInFlight;
    readonly List<PooledBehaviour> _icons = [];
    readonly List<Tween> _activeTweens = [];
    Tween? _moneyPunchTween;
    MPool? _pool;
    MAudio? _audio;

    /// <summary>Raised when the last icon in flight has arrived; never by a flush.</summary>
    public event Action? MoneyAnimated;

    public double RewardLeft => _rewardLeft;
    public int GemsLeft => _gemsLeft;
    public int IconsInFlight => _icons.Count;
    public bool IsFlying => _moneyIconsInFlight + _gemIconsInFlight > 0;

    public void Init(MPool pool, MAudio? audio)
    {
        _pool = pool;
        _audio = audio;
    }

    public void GetMoney(double amount, Transform startIconPoint, bool doubled, RectTransform parent, Transform moneyIcon)
    {
        // Nothing to fly, or an amount money cannot hold; owners waiting for the end still get it.
        if (!(amount > 0) || !LevelStats.OweMoney(amount))
        {
            if (!IsFlying) MoneyAnimated?.Invoke();
            return;
        }
        // A reward of 100 with a send amount of 10 becomes 10 icons worth 10 each, or 20 worth 5
        // when doubled. The minimum of one keeps the division below valid.
        int count = Math.Max(1, doubled ? _sendAmount * 2 : _sendAmount);
        _rewardLeft += amount;
        _delta = amount / count;
        // A local copy for the closure: a second reward overwrites _delta, but icons already
        // flying keep their own share.
        double share = _delta;
        // Counted before Fly, because without a pool or prefab Fly credits at once and each credit
        // counts down from here.
        _moneyIconsInFlight += count;
        Fly(count, startIconPoint, parent, moneyIcon, _moneyPrefab, () => CreditMoney(share));
    }

    public void GetGems(int amount, Transform startIconPoint, RectTransform parent, Transform moneyIcon)
    {
        if (amount <= 0)
        {
            if (!IsFlying) MoneyAnimated?.Invoke();
            return;
        }
        _gemsLeft += amount;
        _gemIconsInFlight += amount;
        Fly(amount, startIconPoint, parent, moneyIcon, _gemPrefab, CreditGem);
    }

    void Fly(int count, Transform startIconPoint, RectTransform parent, Transform moneyIcon, PooledBehaviour? prefab, Action credit)
    {
        if (_pool is null || prefab is null)
        {
            // Without icons to show the reward is still paid, at once.
            for (int i = 0; i < count; i++) credit();
            return;
        }
        // The icons later fly to zero within this parent, so it has to sit on the counter first.
        parent.Position = moneyIcon.Position;
        for (int i = 0; i < count; i++)
        {
            var icon = _pool.Get(prefab, parent: parent);
            _icons.Add(icon);
            var rect = icon.Transform as RectTransform;
            icon.Transform.LocalScale = Vector3.Zero;
            icon.Transform.Position = startIconPoint.Position;
            int index = i;
            var sequence = TweenEngine.Sequence();
            // Icon 0 starts at once and icon 9 after 0.45 s. Each then needs 0.4 + 0.2 + 1 = 1.6
            // s, so a burst of ten ends after about 2.05 s.
            sequence.AppendInterval(index * IconSpacing);
            sequence.Append(icon.Transform.DOScale(1.85f, 0.4f));
            if (rect is not null)
            {
                var burst = rect.AnchoredPosition + BurstRadius * InsideUnitCircle();
                sequence.Join(rect.DOAnchorPos(burst, 0.4f).SetEase(Ease.InOutSine));
            }
            sequence.AppendInterval(0.2f);
            if (rect is not null) sequence.Append(rect.DOAnchorPos(Vector2.Zero, 1f).SetEase(Ease.InBack));
            else sequence.Append(icon.Transform.DOLocalMove(Vector3.Zero, 1f).SetEase(Ease.InBack));
            sequence.Join(icon.Transform.DOScale(1f, 1f).SetEase(Ease.InExpo));
            sequence.AppendCallback(() => Arrive(index, icon, moneyIcon, sequence, credit));
            _activeTweens.Add(sequence);
        }
    }

    void Arrive(int index, PooledBehaviour icon, Transform moneyIcon, Tween sequence, Action credit)
    {
        if (index % 2 == 0) _audio?.PlaySound(AudioEvent.GemPanel);
        _icons.Remove(icon);
        _pool?.Free(icon);
        _moneyPunchTween?.Kill();
        if (moneyIcon)
        {
            moneyIcon.LocalScale = Vector3.One;
            _moneyPunchTween = moneyIcon.DOPunchScale(new Vector3(0.2f, 0.2f, 0.2f), 0.2f, 1, 1f);
        }
        _activeTweens.Remove(sequence);
        // Runs last, since it can raise MoneyAnimated: a listener then finds this icon and its
        // tween already off the lists.
        credit();
    }

    void CreditMoney(double share)
    {
        _moneyIconsInFlight--;
        if (_moneyIconsInFlight <= 0)
        {
            _moneyIconsInFlight = 0;
            // The last icon takes the whole remainder instead of its share, so rounding in a share
            // such as 10 / 3 cannot change the total.
            double rest = _rewardLeft;
            _rewardLeft = 0;
            LevelStats.PayOwedMoney(rest);
            RaiseIfDone();
            return;
        }
        double credit = Math.Min(share, _rewardLeft);
        _rewardLeft -= credit;
        LevelStats.PayOwedMoney(credit);
    }

    void CreditGem()
    {
        _gemIconsInFlight--;
        if (_gemIconsInFlight <= 0)
        {
            _gemIconsInFlight = 0;
            int rest = _gemsLeft;
            _gemsLeft = 0;
            GameStats.RegisterHardTransaction(rest, 0);
            RaiseIfDone();
            return;
        }
        if (_gemsLeft <= 0) return;
        _gemsLeft--;
        GameStats.RegisterHardTransaction(1, 0);
    }

    void RaiseIfDone()
    {
        if (IsFlying) return;
        // A listener's exception is logged here so that it does not escape into the tween callback
        // that delivered the icon.
        try { MoneyAnimated?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "[ResultMoneyAnimator] a listener of the finished flight failed"); }
    }

    /// <summary>Pays everything still owed at once and takes the icons out of the air.</summary>
    public void OnDestroy()
    {
        if (_rewardLeft > 0 || _gemsLeft > 0)
        {
            if (_rewardLeft > 0) LevelStats.PayOwedMoney(_rewardLeft);
            GameStats.RegisterHardTransaction(Math.Max(0, _gemsLeft), 0);
        }
        // A sequence left running would free its icon a second time and raise MoneyAnimated after
        // the flush.
        foreach (var tween in _activeTweens) tween.Kill();
        _activeTweens.Clear();
        _rewardLeft = 0;
        _gemsLeft = 0;
        _moneyIconsInFlight = 0;
        _gemIconsInFlight = 0;
        foreach (var icon in _icons)
            if (icon) _pool?.Free(icon);
        _icons.Clear();
    }

    static Vector2 InsideUnitCircle()
    {
        float angle = GameRandom.Range(0f, MathF.PI * 2f);
        // The square root spreads the points evenly over the disc, where a plain random radius
        // would crowd the centre. A roll of 0.25 gives radius 0.5, the circle that holds a quarter
        // of the area.
        float radius = MathF.Sqrt(GameRandom.Range(0f, 1f));
        return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }
}
