/*
 * Supplies the behaviours that let tests observe lifecycle callbacks, through a static journal
 * and, in the subclass, per-frame counters. The journal is shared by all recorders, so a test that
 * compares it whole must clear it first.
 */
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Tests.Scenes;

/// <summary>Writes "label:Callback" for each lifecycle callback into a shared journal.</summary>
public class Recorder : Behaviour
{
    public static readonly List<string> Journal = [];

    public string Label = "";

    /// <summary>
    /// An empty Label falls back to the object's name.
    /// </summary>
    void Note(string what) => Journal.Add($"{(Label.Length > 0 ? Label : Name)}:{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}

/// <summary>A recorder that is also called every frame.</summary>
public class UpdatingRecorder : Recorder
{
    public int Updates;
    public int FixedUpdates;
    public int LateUpdates;

    /// <summary>
    /// Logged under Name even when a Label is set; the other frame callbacks only count.
    /// </summary>
    protected override void Update()
    {
        Updates++;
        Journal.Add($"{Name}:Update");
    }

    protected override void FixedUpdate() => FixedUpdates++;
    protected override void LateUpdate() => LateUpdates++;
}
