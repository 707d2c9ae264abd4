using Lagoon.Engine.Animation;
using Lagoon.Engine.Physics;

/// <summary>Closes the reception's turnstile behind a visitor that passes it while it is open.</summary>
public class Turnstile : Behaviour, ITriggerEnterHandler
{
    internal Animator? _animator;

    public void OnTriggerEnter(Collider other)
    {
        if (_animator is null || other.GetComponent<VisitorInfo>() is null) return;
        if (_animator.GetCurrentAnimatorStateInfo(0).IsName("Open")) _animator.Play("Close");
    }
}
