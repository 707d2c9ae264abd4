namespace Lagoon.Engine.Animation;

/// <summary>An animator's value of one parameter; the field that counts depends on the parameter's type.</summary>
internal struct ParameterValue
{
    public float Float;
    public int Int;
    public bool Bool;

    public static ParameterValue DefaultOf(AnimatorControllerParameter parameter) => new()
    {
        Float = parameter.DefaultFloat,
        Int = parameter.DefaultInt,
        Bool = parameter.Type == AnimatorControllerParameterType.Bool && parameter.DefaultBool,
    };
}
