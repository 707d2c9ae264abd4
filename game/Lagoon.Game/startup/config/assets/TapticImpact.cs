/*
 * Grades haptic strength in three steps, chosen per cue by VibroSettings.
 */
namespace _Tamsel._Infrastructure._Configs;

public enum TapticImpact
{
    Light = 0,
    Midium = 1,
    Heavy = 2,
}
