using _Tamsel._Systems._Characters;
using Lagoon.Engine.Scenes;

namespace Lagoon.Content.Characters;

/// <summary>The visitors' systems as the main scene carries them, in the order they hear of new infos.</summary>
public static class CharacterSystems
{
    /// <summary>Adds walking, turning, queues, routing and spawning to <paramref name="host"/>; the container injects them with the scene.</summary>
    public static void AddTo(GameObject host)
    {
        host.AddComponent<SCharacterWalk>();
        host.AddComponent<SCharacterRotate>();
        host.AddComponent<SQueue>();
        host.AddComponent<SVisitors>();
        host.AddComponent<SVisitorSpawner>();
    }
}
