using _Tamsel._Infrastructure._Configs;

/// <summary>Owns the level's visitor factories and knows which one is current.</summary>
public class BaseVisitorFactoryContainer
{
    BaseVisitorFactory? _visitorFactory;
    readonly CommonVisitorFactory _commonVisitorFactory;
    readonly VipVisitorFactory _vipVisitorFactory;

    public BaseVisitorFactoryContainer(DiContainer diContainer, MGame mGame, GameConfig gameConfig)
    {
        _commonVisitorFactory = new CommonVisitorFactory(mGame, diContainer, gameConfig);
        _vipVisitorFactory = new VipVisitorFactory(mGame, diContainer, gameConfig);
    }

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
