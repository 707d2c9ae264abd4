using _Tamsel._Infrastructure._Configs;

/// <summary>Owns the level's visitor factories and knows which one is current.</summary>
public class BaseVisitorFactoryContainer
{
    BaseVisitorFactory? _visitorFactory;
    readonly BaseVisitorFactory _commonVisitorFactory;
    BaseVisitorFactory? _vipVisitorFactory;

    public BaseVisitorFactoryContainer(DiContainer diContainer, MGame mGame, GameConfig gameConfig)
    {
        _commonVisitorFactory = new CommonVisitorFactory(mGame, diContainer, gameConfig);
    }

    public BaseVisitorFactory CommonVisitorFactory => _commonVisitorFactory;

    /// <summary>The party's factory; none until the party's code provides one.</summary>
    public BaseVisitorFactory? VipVisitorFactory
    {
        get => _vipVisitorFactory;
        internal set => _vipVisitorFactory = value;
    }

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
        if (_vipVisitorFactory is null)
        {
            Log.Error("[BaseVisitorFactoryContainer] no party factory to change to; the common factory stays current");
            return;
        }
        _commonVisitorFactory.Disabled = true;
        _vipVisitorFactory.Disabled = false;
        SetFactory(_vipVisitorFactory);
    }

    public void ChangeToCommon()
    {
        _commonVisitorFactory.Disabled = false;
        if (_vipVisitorFactory is not null) _vipVisitorFactory.Disabled = true;
        SetFactory(_commonVisitorFactory);
    }
}
