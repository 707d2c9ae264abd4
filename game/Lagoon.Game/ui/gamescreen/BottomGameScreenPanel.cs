using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>
/// The game screen's bottom panel: on the first level it stays hidden until enough stations work, then fades in;
/// on later levels it is there from the start.
/// </summary>
public class BottomGameScreenPanel : Behaviour
{
    internal CanvasGroup? _fader;
    internal int _stationsNeeded = 3;
    public readonly Signal Shown = new();
    IDisposable? _waiting;

    public bool IsShown { get; private set; }

    public void Construct(MGame mGame)
    {
        if (mGame.ActiveStations.Value >= _stationsNeeded || GameStats.LevelNumber != 0)
        {
            MarkShown();
            return;
        }
        if (_fader is not null)
        {
            _fader.Alpha = 0;
            _fader.Interactable = false;
        }
        _waiting = mGame.ActiveStations.Subscribe(count =>
        {
            if (IsShown || count < _stationsNeeded) return;
            _waiting?.Dispose();
            MarkShown();
            if (_fader is null) return;
            _fader.Alpha = 0;
            _fader.Interactable = true;
            _fader.DOFade(1f, 0.4f);
        });
        if (IsShown) _waiting.Dispose();
    }

    void MarkShown()
    {
        IsShown = true;
        Shown.Execute();
    }

    protected override void OnDestroy() => _waiting?.Dispose();
}
