using _Tamsel._Progression;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>
/// The game-screen button of a timed skill: one view per state and the remaining active or cooling time. Hidden
/// until its skill binds it; from then on it follows the skill's state and forwards taps to the skill.
/// </summary>
public abstract class SkillUIElement : Behaviour
{
    internal GameObject? _activeView;
    internal GameObject? _regularView;
    internal GameObject? _cooldownView;
    internal Label? _activeText;
    internal Label? _cooldownText;

    protected BaseSkill? _skill;

    /// <summary>Executed once the button is bound to its skill.</summary>
    public readonly Signal Initialized = new();

    readonly SubscriptionBag _bindings = new();
    // The whole second last written to each label, so the texts are only rebuilt once a second.
    long _shownActiveSecond = long.MinValue;
    long _shownCooldownSecond = long.MinValue;

    public BaseSkill? Skill => _skill;

    /// <summary>Binds the button to <paramref name="skill"/>; called by the skill when its button may first show.</summary>
    public void Initialize(BaseSkill skill)
    {
        GameObject.SetActive(true);
        _skill = skill;
        _bindings.Clear();
        var binding = skill.State.Subscribe(UpdateVisual);
        binding.AddTo(_bindings);
        binding.AddTo(skill.Lifetime);
        UpdateVisual(skill.State.Value);
        InitializeButton();
        Initialized.Execute();
    }

    public void OnClick() => _skill?.OnClick();

    /// <summary>Wires the tap.</summary>
    protected abstract void InitializeButton();

    protected virtual void OnCooldownUpdated() => ShowTime(_cooldownText, ref _shownCooldownSecond);

    protected virtual void OnActiveUpdated() => ShowTime(_activeText, ref _shownActiveSecond);

    protected virtual void OnAvailableUpdated() { }

    public virtual void UpdateVisual(SkillState state)
    {
        _activeView?.SetActive(state == SkillState.Active);
        _cooldownView?.SetActive(state == SkillState.Cooldown);
        _regularView?.SetActive(state == SkillState.Available);
        // A new period writes its first second at once.
        _shownActiveSecond = long.MinValue;
        _shownCooldownSecond = long.MinValue;
        if (state == SkillState.Active) OnActiveUpdated();
        else if (state == SkillState.Cooldown) OnCooldownUpdated();
    }

    protected override void Update()
    {
        if (_skill is null || !_skill.IsTimerEnabled) return;
        switch (_skill.State.Value)
        {
            case SkillState.Active: OnActiveUpdated(); break;
            case SkillState.Available: OnAvailableUpdated(); break;
            case SkillState.Cooldown: OnCooldownUpdated(); break;
        }
    }

    protected override void OnDestroy() => _bindings.Dispose();

    void ShowTime(Label? label, ref long shownSecond)
    {
        if (label is null || _skill is null) return;
        float remaining = _skill.TimeRemaining;
        long second = (long)MathF.Floor(remaining);
        if (second == shownSecond) return;
        shownSecond = second;
        label.Text = remaining.FormatTimeEV();
    }
}
