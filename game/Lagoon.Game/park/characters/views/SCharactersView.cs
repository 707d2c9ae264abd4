/*
 * Follows two sources on each registered character: ShowProcessing brings up the progress bar, and
 * State chooses the animation. A state change first drops the sleeping effect and then calls
 * SetCharacterAnimation, which goes on to SetProcessingAnimation for work at a station and to
 * PlayZzz for sleep. The effect is kept on the character itself, so DropZzz can find it at the
 * next change.
 */
using R3;

namespace _Tamsel._Systems;

/// <summary>Turns each character's state into its animation, shows its progress bar and its sleeping "Zzz".</summary>
public class SCharactersView : BaseSystem<CharacterInfo>
{
    /// <summary>
    /// Lower than the usual place, for a character on a sunbed: 1.4 up instead of 2.
    /// </summary>
    static readonly Vector3 SunbedBarPosition = new(0f, 1.4f, 0f);
    static readonly Vector3 BarPosition = new(0f, 2f, 0f);

    MPool? _mPool;

    public void Construct(MPool mPool) => _mPool = mPool;

    protected override void OnInfoRegistered(CharacterInfo info)
    {
        Keep(info, info.ShowProcessing, (this, info), static (duration, s) => s.Item1.ShowProgressBar(s.info, duration));
        Keep(info, info.State, (this, info), static (_, s) =>
        {
            // Must come before the animation: entering Sleeping stores a new effect, which a later
            // drop would free at once.
            s.Item1.DropZzz(s.info);
            s.Item1.SetCharacterAnimation(s.info);
        });
    }

    public void ShowProgressBar(CharacterInfo info, float duration)
    {
        // Inactive bars are searched too, since Hide switches the bar's object off.
        var bar = info.GetComponentInChildren<CharacterProgressBar>(includeInactive: true);
        if (bar is null) return;
        bar.Transform.LocalPosition = info.State.Value == CharacterState.Sunbed ? SunbedBarPosition : BarPosition;
        bar.GameObject.SetActive(true);
        // Starts small on each run, because the last run may have left the scale at 0; the tween
        // then grows it to 0.75.
        bar.Transform.LocalScale = Vector3.One * 0.1f;
        bar.Transform.DOScale(0.75f, 0.2f).SetEase(Ease.OutSine);
        // Without a station the type falls back to the enum's zero value, which then decides the
        // bar's colour.
        var type = info.CurrentStation?.BuildingInfo?.StationType ?? default;
        bar.SetProcessing(duration, type);
    }

    public void SetCharacterAnimation(CharacterInfo character)
    {
        var animator = character.GetComponent<CharacterAnimator>();
        if (animator is null) return;
        switch (character.State.Value)
        {
            case CharacterState.Idle:
                animator.SetIdle();
                break;
            case CharacterState.Walking or CharacterState.SleepWalking:
                // Swimming is a property of the walkable, not a state, so it is checked here for
                // both kinds of walking. It is read only when the state changes.
                if (character.WalkableComponent is { Swimming: true }) animator.SetSwimWalk();
                else animator.SetWalk();
                break;
            case CharacterState.Sleeping:
                animator.SetIdle();
                PlayZzz(character);
                break;
            case CharacterState.Processing:
                SetProcessingAnimation(character);
                break;
            case CharacterState.Sunbed:
                animator.SetSunbed();
                break;
            // Sets no trigger, so the animation already playing goes on until the next state.
            case CharacterState.TakingSunbed:
                break;
            case CharacterState.Sitting:
                animator.SetSit();
                break;
            case CharacterState.Photozone:
                animator.SetPhotozone(PhotozoneIndexOf(character));
                break;
            case CharacterState.MassageVisitor:
                animator.SetMassage();
                break;
            case CharacterState.Jacuzzi:
                animator.SetJacuzzi();
                break;
            case CharacterState.Yoga:
                animator.SetYoga();
                break;
            case CharacterState.TakingJacuzzi:
                animator.SetTakingJacuzzi();
                break;
            case CharacterState.StartToFly:
                animator.SetStartOfFlight();
                break;
            case CharacterState.EndToFly:
                animator.SetEndOfFlight();
                break;
        }
    }

    public void SetProcessingAnimation(CharacterInfo character)
    {
        var animator = character.GetComponent<CharacterAnimator>();
        if (animator is null) return;
        // Reads the station at the time of the call, so CurrentStation must be set before the
        // state turns to Processing. With no station or building info the value is null and the
        // default case plays idle.
        switch (character.CurrentStation?.BuildingInfo?.StationType)
        {
            case StationType.Reception or StationType.Bar:
                animator.SetReceptionProcessing();
                break;
            case StationType.Slide or StationType.Slide2:
                animator.SetSlideProcessing();
                break;
            case StationType.Massage:
                animator.SetMassageProcessing();
                break;
            default:
                animator.SetIdle();
                break;
        }
    }

    /// <summary>The figure of the photo zone's current look; a zone without photo-zone looks poses the mermaid.</summary>
    static PhotozoneType PhotozoneIndexOf(CharacterInfo character) =>
        character.CurrentStation?.SkinsInfo?.CurrentSkin is PhotoZoneSkin skin ? skin.Type : PhotozoneType.Mermaid;

    void PlayZzz(CharacterInfo character)
    {
        // Nothing is stored when the pool or the particle is missing, and DropZzz then finds
        // nothing to free.
        if (_mPool is null || character.PfxZzzParticle.Particle is null) return;
        var zzz = character.PfxZzzParticle.GetWithoutParent(character.Transform, _mPool);
        // Held for the whole sleep: it must not free itself while the character still shows it.
        zzz.FreeTimeout = 0f;
        character.ZzzParticle = zzz;
    }

    void DropZzz(CharacterInfo character)
    {
        if (character.ZzzParticle is not { } zzz) return;
        // Cleared before the effect goes back to the pool, so the character holds no reference to
        // one that may be handed out again, and a second drop does nothing.
        character.ZzzParticle = null;
        _mPool?.TryFree(zzz, resetParent: true);
    }
}
