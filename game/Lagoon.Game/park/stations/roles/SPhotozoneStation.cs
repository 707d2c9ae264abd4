/*
 * Runs one flash loop per photo zone, started by the station's serving-started signal and stopped
 * by its served signal. The dictionary links the two: its entry marks a running loop and holds the
 * handle needed to stop it.
 */
using R3;

namespace _Tamsel._Systems._Stations;

/// <summary>Fires a photo zone's flash at intervals from the start of a service until its end.</summary>
public class SPhotozoneStation : BaseSystem<PhotozoneStationInfo>
{
    public const float FLASHLIGHT_DELAY = 1.0f;
    const float FlashJitter = 0.15f;

    readonly Dictionary<PhotozoneStationInfo, Coroutine> _flashlightRoutines = [];

    protected override void OnInfoRegistered(PhotozoneStationInfo info)
    {
        Keep(info, info.StationInfo.VisitorServingStarted.Subscribe((this, info), static (visitor, s) => s.Item1.OnServingStarted(s.info, visitor)));
        Keep(info, info.StationInfo.VisitorServed.Subscribe((this, info), static (_, s) => s.Item1.OnServingFinished(s.info)));
    }

    public void OnServingStarted(PhotozoneStationInfo station, VisitorInfo visitor)
    {
        // A second start while the loop runs is ignored, so flashes don't double and the loop's
        // handle isn't overwritten.
        if (_flashlightRoutines.ContainsKey(station)) return;
        var routine = StartCoroutine(token => FlashlightRoutine(station, token));
        // With no routine started, nothing is recorded and the visitor's state is left alone.
        if (routine is null) return;
        _flashlightRoutines[station] = routine;
        visitor.CharacterInfo.State.Value = CharacterState.Photozone;
    }

    public void OnServingFinished(PhotozoneStationInfo station)
    {
        // Removing the entry lets the next service start a new loop; with no entry this does
        // nothing.
        if (_flashlightRoutines.Remove(station, out var routine)) StopCoroutine(routine);
    }

    async GameTask FlashlightRoutine(PhotozoneStationInfo station, CancellationToken token)
    {
        while (Enabled && !token.IsCancellationRequested)
        {
            station.Flashlight?.Play();
            // The first flash is immediate, and later ones follow after 0.85 to 1.15 s.
            await GameTask.Delay(FLASHLIGHT_DELAY + GameRandom.Range(-FlashJitter, FlashJitter), token);
        }
    }
}
