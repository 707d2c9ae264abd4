/*
 * Moves a swim tube between parents on its carrier. For a visitor, each tube state picks the
 * parent in SetView, and the state None gives the tube up; the Tube value then tells the visitor's
 * animator which controller to use. For an employee, a tube added to TakenTubes glides to the slot
 * of its list index, and a removed one leaves a puff of smoke.
 */
using R3;

namespace _Tamsel._Systems;

/// <summary>Puts swim tubes in the hands of visitors by how they move, and on the backs of employees who carry them.</summary>
public class SCharacterTubeView : BaseSystem<CharacterTubeInfo, EmployeeTubeInfo>
{
    const float CarryDuration = 0.25f;

    MPool? _mPool;

    public void Construct(MPool mPool) => _mPool = mPool;

    protected override void OnInfoRegistered(CharacterTubeInfo info)
    {
        Keep(info, info.State, (this, info), static (_, s) => s.Item1.SetView(s.info));
        Keep(info, info.Tube, (this, info), static (tube, s) =>
        {
            if (tube is not null) s.Item1.PlaySmoke(s.info.SmokeEffect, tube.Transform);
        });
        // The visitor's walk needs the tube controller for as long as it lives, not only while registered here.
        if (info.GetComponent<VisitorInfo>() is not null && info.GetComponent<CharacterAnimator>() is { } animator && !info.FollowedByAnimator)
        {
            // Marks the subscription below as made. It is not handed to Keep, so without the flag
            // each new registration would add another one to the same animator.
            info.FollowedByAnimator = true;
            info.Tube.Subscribe(animator, static (tube, a) => a.SwitchTubesAnimator(tube is not null));
        }
    }

    protected override void OnInfoRegistered(EmployeeTubeInfo info)
    {
        Keep(info, info.TakenTubes.ObserveAdd().Subscribe(info, static (e, i) => Carry(i, e.Index, e.Value)));
        Keep(info, info.TakenTubes.ObserveRemove().Subscribe((this, info), static (e, s) => s.Item1.PlaySmoke(s.info.SmokeEffect, e.Value.Transform)));
    }

    public void SetView(CharacterTubeInfo info)
    {
        // Without a tube there is nothing to place, so state changes pass without effect.
        if (info.Tube.Value is not { } carried) return;
        var tube = carried.Transform;
        Transform? parent;
        switch (info.State.Value)
        {
            case CharacterTubeState.None:
                // Smoke comes first, while the tube is still at hand. Clearing the value then
                // notifies its subscribers with null, which puts the visitor's animator back on
                // the walking controller and plays no second smoke.
                PlaySmoke(info.SmokeEffect, tube);
                info.Tube.Value = null;
                return;
            case CharacterTubeState.Walking:
                parent = info.TubeBodyParent;
                break;
            case CharacterTubeState.Sliding:
                parent = info.TubeSlideParent;
                break;
            case CharacterTubeState.Swimming:
                parent = info.TubeSwimmingParent;
                break;
            default:
                // States without a parent of their own, such as Falling, leave the tube where it
                // hangs.
                return;
        }
        tube.SetParent(parent, true);
        tube.LocalPosition = Vector3.Zero;
        tube.LocalRotation = Quaternion.Identity;
    }

    static void Carry(EmployeeTubeInfo info, int index, Tube carried)
    {
        var tube = carried.Transform;
        // The list index doubles as the slot number: with two parents, index 2 is logged and the
        // tube stays under its present parent.
        if (index < 0 || index >= info.Parents.Length)
        {
            Log.Warning($"[SCharacterTubeView] {info.Name} has no carry slot {index}");
            return;
        }
        // Keeps the world pose on the change of parent, so the tweens below start from where the
        // tube is seen and bring it to the slot's origin.
        tube.SetParent(info.Parents[index], true);
        tube.DOLocalMove(Vector3.Zero, CarryDuration);
        tube.DOLocalRotateQuaternion(Quaternion.Identity, CarryDuration);
    }

    void PlaySmoke(PFXParams smoke, Transform at)
    {
        if (_mPool is null || smoke.Particle is null) return;
        smoke.GetWithoutParent(at, _mPool);
    }
}
