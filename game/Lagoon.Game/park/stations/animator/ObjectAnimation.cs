namespace _ObjectAnimator;

/// <summary>One part of a show: a start view before the show and tweens started by <see cref="Play"/>.</summary>
[Serializable]
public abstract class ObjectAnimation
{
    /// <summary>Seconds after the previous part started (after the show's start for the first part).</summary>
    public float JoinInterval;

    /// <summary>Puts the piece into its state before the show, usually hidden.</summary>
    public abstract void SetStartView();

    /// <summary>Starts the part's tweens and returns at once.</summary>
    public abstract void Play();
}
