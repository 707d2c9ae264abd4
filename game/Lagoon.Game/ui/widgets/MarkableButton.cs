namespace _Tamsel._UI._Windows;

/// <summary>A button with an attention marker; it wires what decides the marker while it is enabled.</summary>
public abstract class MarkableButton : Behaviour
{
    internal GameObject? _marker;

    public GameObject? Marker => _marker;

    public void SetMarker(bool active) => _marker?.SetActive(active);

    public abstract void Subscribe();

    public abstract void Unsubscribe();

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable() => Unsubscribe();
}
