using Lagoon.Engine.Animation;
using Lagoon.Engine.Navigation;

namespace _Tamsel._Systems._Characters;

/// <summary>A small walker for scene objects that are not characters: walks its agent to a point and calls back on arrival.</summary>
public class WalkingModule : Behaviour
{
    internal NavAgent? _agent;
    internal Animator? _animator;
    internal string _walkAnimationParameterName = "";
    internal float _walkAnimationParameterValue;
    Action? _onPointReached;
    bool _pathStarted;

    public void SetPoint(Vector3 point, Action? onPointReached)
    {
        if (_agent is null) return;
        _agent.Enabled = true;
        WaitFrame().Forget();
        _onPointReached = onPointReached;
        _agent.SetDestination(point);
        SetWalkParameter(_walkAnimationParameterValue);
    }

    public void DisableModule()
    {
        if (_agent is not null) _agent.Enabled = false;
    }

    /// <summary>Marks the walk as started one frame after it was asked for, once the agent has planned it.</summary>
    public async GameTask WaitFrame()
    {
        await GameTask.NextFrame(DestroyCancellationToken);
        _pathStarted = true;
    }

    protected override void Update()
    {
        if (!_pathStarted || _agent is null || _agent.HasPath) return;
        _pathStarted = false;
        _onPointReached?.Invoke();
        SetWalkParameter(0f);
    }

    void SetWalkParameter(float value)
    {
        if (_animator is not null && _walkAnimationParameterName.Length > 0) _animator.SetFloat(_walkAnimationParameterName, value);
    }
}
