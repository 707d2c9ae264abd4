namespace _Managers;

/// <summary>Reports an app activation to the social network, and pauses the game while its SDK covers the screen.</summary>
public class MSocialNetwork : Behaviour
{
    ISocialSdk _sdk = new LoggedSocialSdk();

    public void Construct(ISocialSdk? sdk = null)
    {
        if (sdk is not null) _sdk = sdk;
    }

    protected override void Awake()
    {
        if (_sdk.IsInitialized)
        {
            _sdk.ActivateApp();
            return;
        }
        _sdk.Init(InitCallback, OnHideGame);
    }

    public void InitCallback()
    {
        if (_sdk.IsInitialized) _sdk.ActivateApp();
        else Log.Error("[MSocialNetwork] the social SDK failed to initialise");
    }

    public void OnHideGame(bool isGameShown) => Time.TimeScale = isGameShown ? 1 : 0;
}
