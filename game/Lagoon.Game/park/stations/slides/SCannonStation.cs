using _Managers;
using _Tamsel._Infrastructure._Configs;
using R3;

namespace _Tamsel._Systems._Stations;

/// <summary>Shoots the cannon's visitors: the flight's two poses at their delays after the service, with a boom.</summary>
public class SCannonStation : BaseSystem<CannonStationInfo>
{
    MAudio? _mAudio;

    public void Construct(MAudio? mAudio = null) => _mAudio = mAudio;

    protected override void OnInfoRegistered(CannonStationInfo info)
    {
        if (info.SlideStationInfo?.StationInfo is not { } station)
        {
            Log.Error($"Cannon {info.Name} has no slide station; it shoots nobody");
            return;
        }
        var subscription = station.VisitorServed.Subscribe((this, info), static (visitor, s) => s.Item1.StartTriggerTimer(visitor, s.info));
        info.LifetimeDisposables.Add(subscription);
        LifetimeDisposables.Add(subscription);
    }

    /// <summary>Two independent timers on game time: the stretch at the start delay, the curl at the end delay.</summary>
    public void StartTriggerTimer(VisitorInfo visitor, CannonStationInfo info)
    {
        TriggerAction(visitor, info.StartFlightDelay, CharacterState.StartToFly, info);
        TriggerAction(visitor, info.EndFlightDelay, CharacterState.EndToFly);
    }

    /// <summary>Sets the visitor's state once <paramref name="delay"/> seconds have passed; the stretch comes with the shot.</summary>
    public void TriggerAction(VisitorInfo visitorInfo, float delay, CharacterState state, CannonStationInfo? shot = null)
    {
        var life = visitorInfo.Life;
        TweenEngine.Wait(delay).OnComplete(() =>
        {
            if (life.IsOver) return;
            visitorInfo.CharacterInfo.State.Value = state;
            if (shot is null) return;
            shot.ShotEffect?.Play();
            _mAudio?.PlaySound(AudioEvent.CannonShot);
        });
    }
}
