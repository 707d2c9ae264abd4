namespace _ObjectAnimator;

/// <summary>
/// A designed show of a building's or a station's pieces: every part is reset to its start view, then the parts are
/// started one after another, each <see cref="ObjectAnimation.JoinInterval"/> after the one before.
/// </summary>
public class ObjectAnimator : Behaviour
{
    internal List<ObjectAnimation> _sequence = [];

    public IReadOnlyList<ObjectAnimation> Sequence => _sequence;

    /// <summary>Seconds from the start of the show until its last part starts.</summary>
    public float Length
    {
        get
        {
            var length = 0f;
            foreach (var part in _sequence) length += part.JoinInterval;
            return length;
        }
    }

    protected override void Awake() => HotKeys.AnimationHotkey += D_Play;

    protected override void OnDestroy() => HotKeys.AnimationHotkey -= D_Play;

    public void Add(ObjectAnimation part) => _sequence.Add(part);

    /// <summary>Plays the show; completes when its last part has been started.</summary>
    public async GameTask Play()
    {
        foreach (var part in _sequence) part.SetStartView();
        var token = MGame.CancellationToken;
        foreach (var part in _sequence)
        {
            if (part.JoinInterval > 0f) await GameTask.Delay(part.JoinInterval, token);
            part.Play();
        }
    }

    /// <summary>Starts the show without waiting for it.</summary>
    public void D_Play() => Play().Forget();
}
