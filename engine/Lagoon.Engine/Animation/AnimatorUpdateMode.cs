namespace Lagoon.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Game time: slowed, sped up and paused with the time scale.</summary>
    Normal,

    /// <summary>Real frame time, whatever the time scale (menus and previews shown while the game is paused).</summary>
    UnscaledTime,
}
