namespace Lagoon.Engine.Scenes;

public enum LoadSceneMode
{
    /// <summary>Unloads every loaded scene (kept objects stay) and loads this one.</summary>
    Single = 0,
    /// <summary>Loads this scene next to those already loaded.</summary>
    Additive = 1,
}
