using Lagoon.Engine.Animation;

namespace Lagoon.Engine.Raylib.Poses;

/// <summary>
/// Before a frame is drawn, bends every character rig by its animator's current state and time. Rigs are found
/// once per animator and kept; entries of animators no longer enabled are swept when the table outgrows the
/// enabled set. Steady-state frames allocate nothing.
/// </summary>
public sealed class PosePass
{
    readonly Dictionary<Animator, PoseRig?> _rigs = new(ReferenceEqualityComparer.Instance);
    readonly List<Animator> _stale = [];

    public void Apply()
    {
        var animators = Animator.AllEnabled;
        for (var i = 0; i < animators.Count; i++)
        {
            var animator = animators[i];
            if (!_rigs.TryGetValue(animator, out var rig))
            {
                rig = PoseRig.TryCreate(animator);
                _rigs[animator] = rig;
            }
            if (rig is null || !animator.HasController) continue;
            var state = animator.GetCurrentAnimatorStateInfo(0);
            rig.Apply(PoseLibrary.Evaluate(state.Name, state.Time, state.NormalizedTime, Variant(animator, state.Name)));
        }
        if (_rigs.Count > 2 * animators.Count + 64) Sweep();
    }

    static readonly int PhotozoneIndex = Animator.StringToHash("PhotozoneIndex");
    static readonly int YogaIndex = Animator.StringToHash("YogaIndex");

    /// <summary>Which figure a posing state shows, by the parameter its trigger set beside it.</summary>
    static int Variant(Animator animator, string state) => state switch
    {
        "Photozone" => animator.GetInteger(PhotozoneIndex),
        "Yoga" or "YogaStart" => animator.GetInteger(YogaIndex),
        _ => 0,
    };

    void Sweep()
    {
        foreach (var animator in _rigs.Keys)
            if (!animator.IsActiveAndEnabled) _stale.Add(animator);
        foreach (var animator in _stale) _rigs.Remove(animator);
        _stale.Clear();
    }
}
