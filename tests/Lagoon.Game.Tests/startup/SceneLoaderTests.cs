/*
 * Runs level changes through a booted game: the loader has to cover the screen, replace the MGame
 * instance and its cancellation token, then uncover. Each test boots a BootRig, calls LoadScene
 * and lets RunUntil advance the game until IsLoading drops.
 */
using _Tamsel._Infrastructure._Managers;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Storage;
using Lagoon.Game.Tests.Boot;

namespace Lagoon.Game.Tests.Startup;

public class SceneLoaderTests
{
    [Fact]
    public void ALevelChangeCoversTheScreenFirstThenRebuildsTheLevelWithANewTokenAndUncovers()
    {
        var store = SettingsStore.InMemory();
        store.SetInt(GameStats.PrefLevelNumber, 1);
        using var rig = new BootRig(store).StartAndLoad();
        // The loader's object is inactive while no change runs, so the fallback search has to
        // include inactive objects.
        var loader = BootRig.Find<MSceneLoader>() ?? EngineObject.FindObjectsOfType<MSceneLoader>(includeInactive: true).Single();
        var oldGame = rig.Game!;
        var oldToken = MGame.CancellationToken;
        // Starting at -1 makes the later check for 1 fail if scene 1 never loads.
        float alphaAtActivation = -1;
        SceneManager.SceneLoaded += (scene, _) => { if (scene.BuildIndex == 1) alphaAtActivation = loader._fader!.Alpha; };

        GameStats.LevelNumber = 2;
        MGame.ClearFirstSessionFlag();
        loader.LoadScene(Bootstrap.MainSceneIndex);
        Assert.True(loader.IsLoading);
        rig.RunUntil(() => !loader.IsLoading, 3f);

        Assert.Equal(1f, alphaAtActivation);
        Assert.True(oldToken.IsCancellationRequested);
        Assert.False(MGame.CancellationToken.IsCancellationRequested);
        Assert.True(oldGame.IsDestroyed);
        Assert.Equal("Level3", rig.Game!.LevelConfig.Name);
        Assert.Equal(0f, loader._fader!.Alpha);
        Assert.False(loader.GameObject.ActiveSelf);
        // One level_started comes from the first load and one from the change.
        Assert.Equal(2, rig.EventNames().Count(n => n == "level_started"));
        Assert.Empty(rig.Problems);
    }

    [Fact]
    public void ASecondChangeWhileOneRunsIsRefused()
    {
        using var rig = new BootRig().StartAndLoad();
        var loader = EngineObject.FindObjectsOfType<MSceneLoader>(includeInactive: true).Single();
        loader.LoadScene(Bootstrap.MainSceneIndex);
        // No frames run between the two calls, so the first change is still in progress when the
        // second arrives.
        loader.LoadScene(Bootstrap.MainSceneIndex);
        Assert.Contains(rig.Problems, p => p.Contains("is refused", StringComparison.Ordinal));
        rig.RunUntil(() => !loader.IsLoading, 3f);
        Assert.Single(EngineObject.FindObjectsOfType<MGame>());
    }
}
