/*
 * Spawns party visitors against two limits, a head count and the room left at the reception, and
 * reacts to events rather than polling. Subscribe arms the transport flag and, once a level
 * exists, SubscribeToStationAmount starts tracking the reception's stations and queues. Changes
 * there call AddNewVisitors again with the unchanged target, which starts SpawnRoutine anew if it
 * has stopped. CanSpawnNew reads the counters these handlers share, so each handler refreshes its
 * own number before asking for visitors. Subscribe has to run first, because AddNewVisitors waits
 * until the arrival signal has been heard.
 */
using _Tamsel._Infrastructure._Configs;
using Lagoon.Engine.Reactive;
using R3;

/// <summary>
/// Makes the party's visitors once its transport has arrived: one every half second while fewer than the party wants
/// are in the park and the reception's queues have room, and a replacement at once for each that completes.
/// </summary>
public class VipVisitorFactory : BaseVisitorFactory
{
    /// <summary>Queue places the party counts for each unlocked reception station.</summary>
    public const int PlacesPerReceptionStation = 5;

    /// <summary>Seconds between two spawns of the party's visitors.</summary>
    public const float SpawnPause = 0.5f;

    readonly SubscriptionBag _onActiveDisposable = new();
    bool _isTransportArrived;
    /// <summary>
    /// Target head count, not an increment: the latest vip request overwrites it. It starts at 0,
    /// so a queue change before the first request spawns nobody.
    /// </summary>
    int _maxVipVisitorAmount;
    int _currentVisitorAmount;
    int _maxStationAmount;
    /// <summary>
    /// Everyone standing in the reception's queues, party guest or not.
    /// </summary>
    int _cachedQueueCount;
    BuildingInfo? _buildingInfo;
    readonly List<QueueInfo> _queues = [];
    /// <summary>
    /// Party visitors whose first service has not finished, whether still walking or already in
    /// line.
    /// </summary>
    readonly List<VisitorInfo> _queuedVisitors = [];
    Coroutine? _coroutine;
    Observable<float>? _vipMultiplier;

    public VipVisitorFactory(MGame mGame, DiContainer diContainer, GameConfig gameConfig) : base(mGame, diContainer, gameConfig)
    {
    }

    public override string VisitorName => "Vip Visitor";

    /// <summary>Where the party's visitors appear; set by the party for the current level.</summary>
    public Transform? VisitorSpawnPoint { get; set; }

    public override Transform? SpawnPoint => VisitorSpawnPoint;

    /// <summary>How many of the party's visitors are in the park and not yet counted complete.</summary>
    public int CurrentVisitorAmount => _currentVisitorAmount;

    /// <summary>The income multiplier every party visitor follows while it lasts.</summary>
    public void SetVipMultiplier(Observable<float> multiplier) => _vipMultiplier = multiplier;

    public override VisitorInfo? GetVisitorPrefab() => RandomTemplate(_config.VipPrefabs);

    public override void Subscribe()
    {
        // Cleared before listening, so an arrival heard for an earlier party does not let this one
        // start.
        _isTransportArrived = false;
        _config.TransportArrived.Subscribe(this, static (_, factory) => factory._isTransportArrived = true).AddTo(_onActiveDisposable);
        _mGame.CurrentLevel.Where(static level => level is not null).Take(1)
            .Subscribe(this, static (_, factory) => factory.SubscribeToStationAmount().Forget()).AddTo(_onActiveDisposable);
    }

    /// <summary>
    /// With 2 unlocked stations there are 10 places: 4 queued leave 6, so 6 unserved guests still
    /// allow one more spawn and 7 stop it. A guest in line and not yet served counts in both
    /// numbers.
    /// </summary>
    public bool CanSpawnNew() =>
        _currentVisitorAmount < _maxVipVisitorAmount && _maxStationAmount - _cachedQueueCount >= _queuedVisitors.Count;

    public override async GameTask AddNewVisitors(int addedVisitorAmount, float spawnInterval, bool vip)
    {
        // Ordinary requests, such as SVisitorSpawner's replacement for a completed visitor, end
        // here; the party replaces its own guests in GetNewVisitor.
        if (!vip) return;
        _maxVipVisitorAmount = addedVisitorAmount;
        // Not bound to the level: the party's own transport decides when its guests arrive.
        await GameTask.WaitWhile(() => !_isTransportArrived);
        // Several calls may have been waiting for the transport. A running loop picks up the new
        // target at its next pass, while a second loop would double the pace.
        if (_coroutine is { IsRunning: true }) return;
        _coroutine = _mGame.StartCoroutine(SpawnRoutine);
    }

    async GameTask SubscribeToStationAmount()
    {
        await GameTask.NextFrame(MGame.CancellationToken);
        var level = _mGame.CurrentLevel.Value;
        if (level is null || !level.Buildings.TryGetValue(StationType.Reception, out var reception))
        {
            Log.Error("[VipVisitorFactory] the level has no reception; the party's guests have no queue to count");
            return;
        }

        _buildingInfo = reception;
        _maxStationAmount = ReceptionPlaces();
        var achieved = reception.NewStationAchieved.Subscribe(this, static (_, factory) =>
        {
            factory._maxStationAmount = factory.ReceptionPlaces();
            factory.AddNewVisitors(factory._maxVipVisitorAmount, 1f, true).Forget();
        });
        // Kept in two bags, so the subscription ends with whichever is disposed first, the
        // reception's or the factory's.
        reception.LifetimeDisposables.Add(achieved);
        _onActiveDisposable.Add(achieved);

        foreach (var station in reception.Stations)
        {
            var queue = station.QueueInfo;
            // A queue shared by several stations is listed once, or QueuedCount would add its
            // visitors twice.
            if (!_queues.Contains(queue)) _queues.Add(queue);
            _cachedQueueCount = QueuedCount();
            var counted = queue.Queue.ObserveCountChanged().Subscribe(this, static (_, factory) =>
            {
                factory._cachedQueueCount = factory.QueuedCount();
                factory.AddNewVisitors(factory._maxVipVisitorAmount, 1f, true).Forget();
            });
            queue.LifetimeDisposables.Add(counted);
            _onActiveDisposable.Add(counted);
        }
    }

    async GameTask SpawnRoutine(CancellationToken token)
    {
        while (true)
        {
            if (!CanSpawnNew() || Disabled)
            {
                // The loop ends rather than idles when there is no room; a later station or queue
                // change starts a new one.
                _coroutine = null;
                return;
            }
            GetNewVisitor();
            await GameTask.Delay(SpawnPause, token);
        }
    }

    void GetNewVisitor()
    {
        if (!CanSpawnNew()) return;
        var visitor = SpawnVisitor();
        if (visitor is null) return;

        // Read before shrinking, since the tween has to end at the visitor's own size.
        var scale = visitor.Transform.LocalScale;
        visitor.Transform.LocalScale = Vector3.One * 0.4f;
        visitor.Transform.DOScale(scale, 0.6f);

        _queuedVisitors.Add(visitor);
        var served = visitor.CharacterInfo.OnServingFinished.Take(1).Subscribe((this, visitor), static (_, s) => s.Item1._queuedVisitors.Remove(s.visitor));
        _onActiveDisposable.Add(served);
        visitor.LifetimeDisposables.Add(served);

        if (_vipMultiplier is not null)
            _vipMultiplier.Subscribe(visitor, static (multiplier, v) => v.IncomeMultiplier = multiplier).AddTo(visitor.LifetimeDisposables);

        _currentVisitorAmount++;
        // SVisitorSpawner sets this when it counts the completion. Take(1) lowers the count once
        // per guest, and the replacement does not wait for the spawn pause.
        visitor.CompletedWasCalled.Where(static done => done).Take(1).Subscribe(this, static (_, factory) =>
        {
            factory._currentVisitorAmount--;
            if (!factory.Disabled && factory.CanSpawnNew()) factory.GetNewVisitor();
        }).AddTo(visitor.LifetimeDisposables);
    }

    int ReceptionPlaces() => PlacesPerReceptionStation * (_buildingInfo?.UnlockedStationCount ?? 0);

    int QueuedCount()
    {
        var count = 0;
        foreach (var queue in _queues) count += queue.Queue.Count;
        return count;
    }
}
