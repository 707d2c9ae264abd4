/*
 * Tests one animator parameter against a mode and threshold fixed at construction. The controller
 * finds the parameter by its hash and stores its index here when it resolves an edit. IsMet picks
 * the field of the value that fits the parameter's type and leaves the other numeric tests to
 * Compare.
 */
namespace Lagoon.Engine.Animation;

/// <summary>One test of a transition on one parameter.</summary>
public sealed class AnimatorCondition
{
    internal AnimatorCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        Mode = mode;
        Threshold = threshold;
        Parameter = parameter;
        ParameterHash = Animator.StringToHash(parameter);
    }

    public AnimatorConditionMode Mode { get; }

    public float Threshold { get; }

    public string Parameter { get; }

    public int ParameterHash { get; }

    /// <summary>Index of the tested parameter in the controller, -1 when it has none of that name.</summary>
    internal int ParameterIndex { get; set; } = -1;

    internal bool IsMet(in ParameterValue value, AnimatorControllerParameterType type)
    {
        switch (type)
        {
            case AnimatorControllerParameterType.Bool:
            case AnimatorControllerParameterType.Trigger:
                // Other modes see the bool as 1 or 0, so Greater with threshold 0.5 is met by
                // true.
                return Mode switch
                {
                    AnimatorConditionMode.If => value.Bool,
                    AnimatorConditionMode.IfNot => !value.Bool,
                    _ => Compare(value.Bool ? 1f : 0f),
                };
            case AnimatorControllerParameterType.Int:
                // Equality rounds the threshold, halves to even, so 2.5 matches 2; Greater and
                // Less keep it unrounded, so 3 passes Greater 2.5.
                return Mode switch
                {
                    AnimatorConditionMode.Equals => value.Int == (int)MathF.Round(Threshold),
                    AnimatorConditionMode.NotEqual => value.Int != (int)MathF.Round(Threshold),
                    _ => Compare(value.Int),
                };
            default:
                return Compare(value.Float);
        }
    }

    /// <summary>
    /// Floats are compared exactly, without tolerance; an undefined mode is never met.
    /// </summary>
    bool Compare(float number) => Mode switch
    {
        AnimatorConditionMode.If => number != 0f,
        AnimatorConditionMode.IfNot => number == 0f,
        AnimatorConditionMode.Greater => number > Threshold,
        AnimatorConditionMode.Less => number < Threshold,
        AnimatorConditionMode.Equals => number == Threshold,
        AnimatorConditionMode.NotEqual => number != Threshold,
        _ => false,
    };

    public override string ToString() => $"{Parameter} {Mode} {Threshold}";
}
