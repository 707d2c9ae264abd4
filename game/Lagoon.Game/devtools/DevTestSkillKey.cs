using _Tamsel._Progression;
using Lagoon.Engine.Input;

/// <summary>Developers only (<c>--dev</c>): the T key clicks the test skill on the same object, which logs its periods.</summary>
public class DevTestSkillKey : Behaviour
{
    TestSkill? _skill;

    protected override void Awake() => _skill = GetComponent<TestSkill>();

    protected override void Update()
    {
        if (_skill is null || !HotKeys.Pressed(Key.T)) return;
        _skill.OnClick();
    }
}
