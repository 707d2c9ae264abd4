/*
 * Checks which quality level an MQuality component picks when it wakes, and how later static calls
 * change it. Each test builds a StartupRig first, because its constructor resets the static state
 * and points PrefsManager at the test's store, and only then calls Wake with a device score. The
 * outcome shows in the static MQuality.Quality, in the number stored under QualityFileName and in
 * the current name of QualitySettings.
 */
using _Tamsel._Infrastructure._Managers;
using Lagoon.Engine;
using Lagoon.Engine.Platform;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Storage;

namespace Lagoon.Game.Tests.Services;

public class QualityTests
{
    /// <summary>
    /// The object stays inactive while the component is added, so the limit and the probe are in
    /// place before SetActive(true) wakes it.
    /// </summary>
    static MQuality Wake(float score, float lowMaxScores = 30)
    {
        var go = new GameObject("Quality");
        go.SetActive(false);
        var quality = go.AddComponent<MQuality>();
        quality._lowMaxScores = lowMaxScores;
        quality.Construct(new SettingDeviceRatingProbe(score));
        go.SetActive(true);
        return quality;
    }

    /// <summary>
    /// The limit itself still counts as Low: 30 gives Low and 30.5 gives Lumaro. A score of 0 means
    /// no rating could be made and gives Lumaro, not the Low that a plain comparison would.
    /// </summary>
    [Theory]
    [InlineData(30f, Quality.Low, "Device Rating: 30")]
    [InlineData(12.5f, Quality.Low, "Device Rating: 12.5")]
    [InlineData(30.5f, Quality.Lumaro, "Device Rating: 30.5")]
    [InlineData(0f, Quality.Lumaro, "Can't calculate Device Rating")]
    public void TheFirstLaunchStoresTheRecommendation(float score, Quality expected, string logged)
    {
        using var rig = new StartupRig();
        Wake(score);

        Assert.Equal(expected, MQuality.Quality);
        Assert.Equal((int)expected, PrefsManager.GetInt(MQuality.QualityFileName, -1));
        Assert.Equal(expected.ToString(), QualitySettings.Current!.CurrentName);
        Assert.Contains(logged, rig.Log.Messages);
    }

    [Fact]
    public void AStoredChoiceHoldsWithoutAskingTheProbe()
    {
        var store = SettingsStore.InMemory();
        store.SetInt(MQuality.QualityFileName, 0);
        using var rig = new StartupRig(store);
        Wake(score: 99);

        Assert.Equal(Quality.Low, MQuality.Quality);
        Assert.Equal("Low", QualitySettings.Current!.CurrentName);
        Assert.DoesNotContain(rig.Log.Messages, m => m.StartsWith("Device Rating"));
    }

    [Fact]
    public void AStoredNumberThatNamesNoLevelIsChosenAgain()
    {
        var store = SettingsStore.InMemory();
        // 7 matches no level, so one error is logged, the score of 99 is compared with the limit
        // of 30, and the stored 7 is overwritten with 1.
        store.SetInt(MQuality.QualityFileName, 7);
        using var rig = new StartupRig(store);
        Wake(score: 99);

        Assert.Equal(Quality.Lumaro, MQuality.Quality);
        Assert.Equal(1, store.GetInt(MQuality.QualityFileName));
        Assert.Single(rig.Log.AtLeast(LogLevel.Error), m => m.Contains("qualitySettings"));
    }

    [Fact]
    public void SetQualityStoresAndSelectsAndAnUnknownNameChangesNothing()
    {
        using var rig = new StartupRig();
        Wake(score: 99);
        MQuality.SetQuality(Quality.Low);
        Assert.Equal(0, PrefsManager.GetInt(MQuality.QualityFileName, -1));

        MQuality.SetQualityConfigurationByName("Ultra");

        Assert.Equal("Low", QualitySettings.Current!.CurrentName);
        Assert.Single(rig.Log.AtLeast(LogLevel.Error), m => m.Contains("Ultra"));
    }
}
