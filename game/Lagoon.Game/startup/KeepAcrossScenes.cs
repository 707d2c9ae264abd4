/// <summary>Moves its object out of its scene when it wakes, so scene changes never take it.</summary>
public sealed class KeepAcrossScenes : Behaviour
{
    protected override void Awake() => SceneManager.DontDestroyOnLoad(GameObject);
}
