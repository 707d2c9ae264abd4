namespace _Tamsel;

/// <summary>Whether a character is out of its box, and whether that was set directly rather than by the player's tap.</summary>
public sealed record UnpackingParams(bool IsUnpacked, bool IsImmediately);
