namespace _Managers;

/// <summary>A social network's SDK: initialise with two callbacks, whether it is initialised, and report an app activation.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    void Init(Action initCallback, Action<bool> onHideUnity);

    void ActivateApp();
}
