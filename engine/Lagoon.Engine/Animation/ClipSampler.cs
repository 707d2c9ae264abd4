using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Animation;

/// <summary>
/// Poses <paramref name="target"/> (the object that plays the clip) at <paramref name="time"/> seconds into the clip.
/// Clips are shared by every copy of a template, so a sampler finds what it moves from the target it is given.
/// </summary>
public delegate void ClipSampler(GameObject target, float time);
