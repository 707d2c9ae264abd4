using Lagoon.Engine.Animation;

namespace _Tamsel;

/// <summary>Holds the animator of the outfit preview character.</summary>
public class CharacterPreviewAnimator : Behaviour
{
    internal Animator? _animator;

    public Animator? Animator => _animator;
}
