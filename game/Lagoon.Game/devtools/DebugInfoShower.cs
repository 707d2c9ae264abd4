using System.Globalization;
using _Tamsel._Infrastructure._Configs;
using Lagoon.Engine.UI;

/// <summary>
/// The balance overlay of a development build (<c>--dev</c>): one plate per built station type, the park's income
/// estimate and the outfit buffs. Without <c>--dev</c> it removes itself; with the configuration's "showStats" off it
/// stays hidden but still makes plates as stations open.
/// </summary>
public class DebugInfoShower : Behaviour
{
    const string OutfitBuffFormat = "\nAll profit - {0}\nW: Instant Service - {1}\nW: Motion Speed - {2}\nW: Service Speed - {3}"
        + "\nP: Motion Speed - {4}\nP: Instant Service - {5}\nP: Service Speed - {6}\nP: Speed Up - {7}";

    const int CatchUpFrames = 120;

    internal Transform? _elementsParent;
    internal DebugInfoPlate? _platePrefab;
    internal Label? _incomeText;
    internal Label? _outfitBuffText;
    readonly HashSet<StationType> _types = [];
    MGame? _mGame;
    GameConfig? _gameConfig;
    IDisposable? _stations;
    bool _catchingUp;

    public IReadOnlyCollection<StationType> Types => _types;

    public void Construct(MGame mGame, GameConfig gameConfig)
    {
        if (!Application.IsDevelopmentBuild)
        {
            Destroy(GameObject);
            return;
        }
        _mGame = mGame;
        _gameConfig = gameConfig;
        _stations = mGame.ActiveStations.Subscribe(_ => OnActiveStations());
        if (!gameConfig.ShowStats) GameObject.SetActive(false);
    }

    protected override void Start() => CheckStations();

    protected override void OnDestroy() => _stations?.Dispose();

    // A building counts as open before the game lists it (the list fills a frame or two later, as the level's buildings
    // register), so the list is read again each frame until every open building has its plate; a hidden overlay too.
    void OnActiveStations()
    {
        CheckStations();
        if (_catchingUp || _mGame is null || _types.Count >= _mGame.ActiveStations.Value) return;
        _catchingUp = true;
        CatchUp().Forget();
    }

    async GameTask CatchUp()
    {
        for (int frame = 0; frame < CatchUpFrames && this && _types.Count < _mGame!.ActiveStations.Value; frame++)
        {
            await GameTask.NextFrame(MGame.CancellationToken);
            if (this) CheckStations();
        }
        _catchingUp = false;
    }

    protected override void Update()
    {
        if (_mGame is null) return;
        if (_incomeText is not null)
        {
            double sum = 0;
            foreach (var building in _mGame.BuildingInfos)
                if (building.IsActive.Value)
                    sum += building.BuildingComponent.CurrentIncome * IIncomeProvider.GetIncomeMultiplier(building.StationType);
            _incomeText.Text = "Income: " + DoubleConverter.ToPrettyString(sum * LevelStats.VisitorAmount.Value, true, false, true);
        }
        if (_outfitBuffText is not null)
            _outfitBuffText.Text = string.Format(CultureInfo.InvariantCulture, OutfitBuffFormat,
                OutfitBuffStats.AllProfitMultiplier.Value, OutfitBuffStats.EmployeeInstantServiceProbability.Value,
                OutfitBuffStats.EmployeeMotionSpeedMultiplier.Value, OutfitBuffStats.EmployeeServiceSpeedMultiplier.Value,
                OutfitBuffStats.PlayerMotionSpeedMultiplier.Value, OutfitBuffStats.PlayerInstantServiceProbability.Value,
                OutfitBuffStats.PlayerServiceSpeedMultiplier.Value, OutfitBuffStats.PlayerSpeedUpProbability.Value);
    }

    void CheckStations()
    {
        if (_mGame is null || _gameConfig is null || _platePrefab is null || _elementsParent is null) return;
        foreach (var building in _mGame.BuildingInfos)
        {
            if (!building.IsActive.Value || _types.Contains(building.StationType)) continue;
            var plate = Instantiate(_platePrefab, _elementsParent);
            plate.GameObject.SetActive(true);
            plate.SetInfo(building, _gameConfig);
            _types.Add(building.StationType);
        }
    }
}
