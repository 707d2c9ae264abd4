/*
 * Settles the graphics level on waking and keeps three things in step: the static level, the
 * stored preference and the engine's active configuration. Awake and SetQuality both finish in
 * SetQualityConfigurationByName, which looks the configuration up by the enum member's name. A
 * probe given to Construct affects the launch choice only if it arrives before Awake.
 */
using System.Globalization;
using Lagoon.Engine;
using Lagoon.Engine.Core;
using Lagoon.Engine.Platform;
using Lagoon.Engine.Scenes;

namespace _Tamsel._Infrastructure._Managers;

/// <summary>
/// Chooses the graphics quality once per launch: the stored choice, or on the first launch the device
/// rating's recommendation, which is then stored.
/// </summary>
public class MQuality : Behaviour
{
    public const string QualityFileName = "qualitySettings";

    static Quality _quality;

    /// <summary>Devices rated at or below this count as weak.</summary>
    internal float _lowMaxScores = 30;

    IDeviceRatingProbe _probe = new SettingDeviceRatingProbe();

    static MQuality() => StaticState.Register(static () => _quality = Quality.Low);

    /// <summary>
    /// Assigning this changes the field alone; SetQuality also stores the level and applies it.
    /// </summary>
    public static Quality Quality
    {
        get => _quality;
        set => _quality = value;
    }

    public void Construct(IDeviceRatingProbe probe) => _probe = probe;

    protected override void Awake()
    {
        // The cast accepts any number, so a stored 2 would pass as a nameless level; IsDefined
        // sends it to the else branch, which overwrites it.
        if (PrefsManager.HasKey(QualityFileName) && Enum.IsDefined((Quality)PrefsManager.GetInt(QualityFileName)))
        {
            Quality = (Quality)PrefsManager.GetInt(QualityFileName);
        }
        else
        {
            if (PrefsManager.HasKey(QualityFileName))
                Log.Error($"[MQuality] stored {QualityFileName} {PrefsManager.GetInt(QualityFileName)} names no quality level; choosing again");
            Quality = GetAndroidRecommendedQuality();
            PrefsManager.SetInt(QualityFileName, (int)Quality);
        }
        SetQualityConfigurationByName(Quality.ToString());
        SceneManager.DontDestroyOnLoad(GameObject);
    }

    public static void SetQuality(Quality quality)
    {
        Quality = quality;
        PrefsManager.SetInt(QualityFileName, (int)quality);
        SetQualityConfigurationByName(quality.ToString());
    }

    /// <summary>
    /// Asks the probe again on each call, and neither stores nor applies the answer.
    /// </summary>
    public Quality GetRecommendedQuality() => GetAndroidRecommendedQuality();

    Quality GetAndroidRecommendedQuality()
    {
        float score = _probe.GetAverageScore();
        // Zero means no rating, so it must not reach the threshold test: 30 gives Low, 31 gives
        // Lumaro, and 0 gives Lumaro too.
        if (score != 0)
        {
            Log.Info("Device Rating: " + score.ToString(CultureInfo.InvariantCulture));
            return score <= _lowMaxScores ? Quality.Low : Quality.Lumaro;
        }
        Log.Info("Can't calculate Device Rating");
        return Quality.Lumaro;
    }

    public static void SetQualityConfigurationByName(string name)
    {
        var settings = QualitySettings.Current ??= new QualitySettings(nameof(Quality.Low), nameof(Quality.Lumaro));
        int index = settings.IndexOf(name);
        // An unknown name leaves the engine's current level as it was.
        if (index < 0)
        {
            Log.Error($"[MQuality] There is no quality configuration named \"{name}\"");
            return;
        }
        settings.SetQualityLevel(index, applyExpensiveChanges: true);
    }
}
