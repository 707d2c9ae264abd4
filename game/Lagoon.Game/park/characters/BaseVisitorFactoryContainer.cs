using _Tamsel._Infrastructure._Configs;

/// <summary>
/// Owns the level's visitor factories and knows which one is current, and the level's visitor pool. The party's
/// guests are not pooled: parties are rare, and their guests carry the party's own subscriptions and entrance.
/// </summary>
public class BaseVisitorFactoryContainer
{
    BaseVisitorFactory? _visitorFactory;
    readonly CommonVisitorFactory _commonVisitorFactory;
    readonly VipVisitorFactory _vipVisitorFactory;
    readonly VisitorPool _pool;

    public BaseVisitorFactoryContainer(DiContainer diContainer, MGame mGame, GameConfig gameConfig)
    {
        _pool = new VisitorPool(diContainer, mGame);
        _commonVisitorFactory = new CommonVisitorFactory(mGame, diContainer, gameConfig, _pool);
        _vipVisitorFactory = new VipVisitorFactory(mGame, diContainer, gameConfig);
    }

    /// <summary>Where ordinary visitors who left wait to be handed out again.</summary>
    public VisitorPool Pool => _pool;

    public CommonVisitorFactory CommonFactory => _commonVisitorFactory;

    public VipVisitorFactory VipFactory => _vipVisitorFactory;

    /// <summary>The current factory; the common one until another is made current.</summary>
    public BaseVisitorFactory GetVisitorFactory()
    {
        if (_visitorFactory is null) SetFactory(_commonVisitorFactory);
        return _visitorFactory!;
    }

    public void SetFactory(BaseVisitorFactory? factory)
    {
        if (ReferenceEquals(factory, _visitorFactory)) return;
        _visitorFactory?.UnSubscribe();
        _visitorFactory = factory;
        factory?.Subscribe();
    }

    public void ChangeToVip()
    {
        _commonVisitorFactory.Disabled = true;
        _vipVisitorFactory.Disabled = false;
        SetFactory(_vipVisitorFactory);
    }

    public void ChangeToCommon()
    {
        _commonVisitorFactory.Disabled = false;
        _vipVisitorFactory.Disabled = true;
        SetFactory(_commonVisitorFactory);
    }
}
