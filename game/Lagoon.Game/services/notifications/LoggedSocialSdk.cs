namespace _Managers;

/// <summary>The desktop's social SDK: it initialises at once and logs each app activation.</summary>
public sealed class LoggedSocialSdk : ISocialSdk
{
    public bool IsInitialized { get; private set; }
    public int Activations { get; private set; }

    public void Init(Action initCallback, Action<bool> onHideUnity)
    {
        IsInitialized = true;
        initCallback();
    }

    public void ActivateApp()
    {
        Activations++;
        Log.Info("[Social] app activation reported");
    }
}
