namespace Lagoon.Engine.Animation;

public enum AnimatorConditionMode
{
    /// <summary>The trigger is set or the bool is true (a number: not zero).</summary>
    If,

    /// <summary>The bool is false (a number: zero).</summary>
    IfNot,

    /// <summary>The number is above the threshold.</summary>
    Greater,

    /// <summary>The number is below the threshold.</summary>
    Less,

    /// <summary>The integer equals the threshold.</summary>
    Equals,

    /// <summary>The integer differs from the threshold.</summary>
    NotEqual,
}
