using _Tamsel._Extensions;
using _Tamsel._Progression;
using Lagoon.Engine;
using Lagoon.Engine.Core;
using Lagoon.Engine.Timing;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Storage;
using Lagoon.Engine.UI;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.Progression.Skills;

/// <summary>A skill with set periods that counts how often its effect is applied and removed.</summary>
public class CountingSkill : BaseSkill
{
    public float Duration = 600f;
    public float Cooldown = 1200f;
    public bool ShowAtStart = true;
    public SkillUIElement? Button;
    public Sprite? Sprite;
    public int Activations;
    public int Deactivations;
    public int Clicks;

    public override string SkillName => "Counting";
    public override Sprite? Icon => Sprite;
    public override SkillUIElement? UIElement => Button;
    public override void OnClick() => Clicks++;
    protected override void InitializeInternalValues() => _canShow.Value = ShowAtStart;
    public override float GetDuration() => Duration;
    public override float GetCooldown() => Cooldown;
    protected override void ActivateSkill() => Activations++;
    protected override void DeactivateSkill() => Deactivations++;

    public void AllowShowing() => _canShow.Value = true;
}

/// <summary>An offer that stays available for 100 s.</summary>
public class CountingOffer : BaseOffer
{
    public override string SkillName => "CountingOffer";
    public override Sprite? Icon => null;
    public override SkillUIElement? UIElement => null;
    public override void OnClick() => StartSkill();
    public override float GetDuration() => 50f;
    public override float GetCooldown() => 200f;
    public override float GetAvailableTime() => 100f;
    public override string RewardPlacement => "counting_offer";
    public override _Tamsel._Infrastructure._Managers.AdViewType AdViewType => default;
    protected override void ActivateSkill() { }
    protected override void DeactivateSkill() { }
}

/// <summary>
/// A headless game (manual frame clock, manual wall clock in UTC) for skills made outside any scene template. A
/// skill is given its collaborators before it wakes, as the container would.
/// </summary>
public sealed class SkillRig : IDisposable
{
    public readonly HeadlessGame Game;

    public SkillRig(SettingsStore? store = null, DateTime? utcNow = null)
    {
        Game = new HeadlessGame(store, TimeZoneInfo.Utc, utcNow);
        // The loop's first frame has no length; run it so every step a test makes counts.
        Game.Frames(1);
    }

    public T Spawn<T>(Action<T>? setUp = null) where T : BaseSkill
    {
        var go = Game.SpawnInactive(typeof(T).Name);
        var skill = go.AddComponent<T>();
        setUp?.Invoke(skill);
        skill.Construct(null!, null!);
        go.SetActive(true);
        return skill;
    }

    public CountingSkill Skill(Action<CountingSkill>? setUp = null) => Spawn(setUp);

    /// <summary>The wall clock moves on without any frame passing, as while the game is closed.</summary>
    public void Away(double seconds) => Game.Wall.Advance(TimeSpan.FromSeconds(seconds));

    /// <summary>Seconds from the saved stamp to now.</summary>
    public static double StampAge(string key) => (WallClock.LocalNow - MiscellaneousExtensions.LoadTime(key)).TotalSeconds;

    public void Dispose() => Game.Dispose();
}
