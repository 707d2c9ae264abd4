using _Tamsel._Tutorial;
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Platform;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Storage;
using Lagoon.Engine.UI;
using Lagoon.Game.Tests.Boot;
using Lagoon.Game.Tests.E2E;

namespace Lagoon.Game.Tests.Tutorial;

/// <summary>
/// The real game on a seeded running park where every tutorial has ended but those a test names, with the remote
/// settings it gives, and the host's tools at hand.
/// </summary>
public sealed class TutorialRig : IDisposable
{
    public TutorialRig(string[] unseen, string remoteConfigJson = "", IReadOnlyDictionary<StationType, int>? levels = null, int levelNumber = 0,
        double money = 100, SettingsStore? store = null)
    {
        store ??= SettingsStore.InMemory();
        ParkSeed.Write(store, levels ?? ParkSeed.DefaultLevels, money, visitors: 2, employees: 1);
        if (levelNumber > 0) store.SetInt(GameStats.PrefLevelNumber, levelNumber);
        foreach (var key in unseen) store.DeleteKey(key);
        Player = new PlayerRig(store, tutorials: true);
        if (remoteConfigJson.Length > 0) File.WriteAllText(Path.Combine(Boot.DataFolder, LocalRemoteConfigService.FileName), remoteConfigJson);
        Boot.StartAndLoad();
        Boot.Frames(3);
    }

    public PlayerRig Player { get; }
    public BootRig Boot => Player.Boot;
    public STutorialFader Host => BootRig.Find<STutorialFader>()!;
    public FadeScreen Fade => Boot.Ui!.GetWindow<FadeScreen>()!;
    public GameScreen Screen => Boot.Ui!.GetWindow<GameScreen>()!;
    public T Script<T>() where T : BaseTutorial => Host.Tutorials.OfType<T>().Single();

    public void Seconds(float seconds) => Boot.Seconds(seconds);

    /// <summary>Where the arrow's owner put its movable point, from where <paramref name="target"/> shows.</summary>
    public Vector2 OffsetOf(IMovablePointOwner owner, Transform target) =>
        owner.MovablePoint!.AnchoredPosition - Boot.Ui!.GetCanvasPositionCentred(null, target.Position);

    /// <summary>The spotlight is up on <paramref name="target"/> and everything else is out of reach.</summary>
    public void AssertSpotlightOn(Transform target)
    {
        Assert.True(Fade.Opened.Value, "the spotlight is up");
        Assert.False(_Tamsel._Core.UIClickableZone.IsUnlocked);
        Assert.Same(target, Fade.Target);
    }

    /// <summary>The spotlight is going or gone and the interface usable again.</summary>
    public void AssertReleased()
    {
        Seconds(0.6f);
        Assert.False(Fade.Opened.Value, "the spotlight is down");
        Assert.True(_Tamsel._Core.UIClickableZone.IsUnlocked);
    }

    public void Dispose() => Player.Dispose();
}
