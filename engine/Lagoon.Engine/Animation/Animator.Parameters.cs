/*
 * Gives typed access to the animator's parameters by name or by id. Public calls with a name hash
 * it with StringToHash, and both forms meet in a private overload where the name serves only for
 * log text. That overload asks IndexOf for a slot in _values, which binds the controller first and
 * checks the parameter's type. When there is no usable slot, a write is dropped and a read gives
 * false or 0. Successful writes go through Written, which tells the layer step when its
 * transitions need another look.
 */
using System.Globalization;

namespace Lagoon.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Kinds of problem passed with the id to FirstReportOfMissing. Play passes 1 for a missing
    /// state, so a new kind needs another number.
    /// </summary>
    const int MissingParameter = 0;
    const int WrongType = 2;
    const int BadValue = 3;

    /// <summary>
    /// EnsureBound comes first here and below: _bound is non-null only once it has returned true.
    /// </summary>
    public IReadOnlyList<AnimatorControllerParameter> Parameters => EnsureBound() ? _bound!.Parameters : [];

    public int ParameterCount => EnsureBound() ? _values.Length : 0;

    /// <summary>
    /// The cast to uint turns a negative index into a huge one (-1 becomes 4294967295), so one
    /// comparison checks both ends. Without a controller every index throws.
    /// </summary>
    public AnimatorControllerParameter GetParameter(int index) =>
        EnsureBound() && (uint)index < (uint)_values.Length ? _bound!.Parameters[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or it is reset.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name), name);

    public void SetTrigger(int id) => SetTrigger(id, null);

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name), name);

    public void ResetTrigger(int id) => ResetTrigger(id, null);

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), name, value);

    public void SetBool(int id, bool value) => SetBool(id, null, value);

    /// <summary>A bool's value, or whether a trigger is set.</summary>
    public bool GetBool(string name) => GetBool(StringToHash(name), name);

    public bool GetBool(int id) => GetBool(id, null);

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), name, value);

    public void SetInteger(int id, int value) => SetInteger(id, null, value);

    public int GetInteger(string name) => GetInteger(StringToHash(name), name);

    public int GetInteger(int id) => GetInteger(id, null);

    /// <summary>Sets a float; values that are not finite are refused with a log line.</summary>
    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), name, value);

    public void SetFloat(int id, float value) => SetFloat(id, null, value);

    public float GetFloat(string name) => GetFloat(StringToHash(name), name);

    public float GetFloat(int id) => GetFloat(id, null);

    void SetTrigger(int id, string? name)
    {
        var index = IndexOf(id, name, AnimatorControllerParameterType.Trigger, "set");
        if (index < 0) return;
        // Triggers share the Bool field with bools. Setting one twice before a step is the same as
        // setting it once, as nothing is counted; Take clears it when a transition that tests it
        // is taken.
        _values[index].Bool = true;
        Written(index);
    }

    void ResetTrigger(int id, string? name)
    {
        var index = IndexOf(id, name, AnimatorControllerParameterType.Trigger, "reset");
        if (index < 0) return;
        _values[index].Bool = false;
        Written(index);
    }

    void SetBool(int id, string? name, bool value)
    {
        var index = IndexOf(id, name, AnimatorControllerParameterType.Bool, "set");
        if (index < 0) return;
        _values[index].Bool = value;
        Written(index);
    }

    bool GetBool(int id, string? name)
    {
        var index = IndexOf(id, name, AnimatorControllerParameterType.Bool, "read");
        // A failed lookup reads as false; the index test must come first, as -1 would be out of
        // range.
        return index >= 0 && _values[index].Bool;
    }

    void SetInteger(int id, string? name, int value)
    {
        var index = IndexOf(id, name, AnimatorControllerParameterType.Int, "set");
        if (index < 0) return;
        _values[index].Int = value;
        Written(index);
    }

    int GetInteger(int id, string? name)
    {
        var index = IndexOf(id, name, AnimatorControllerParameterType.Int, "read");
        // A caller cannot tell a missing parameter from a stored 0 except by the log.
        return index >= 0 ? _values[index].Int : 0;
    }

    void SetFloat(int id, string? name, float value)
    {
        var index = IndexOf(id, name, AnimatorControllerParameterType.Float, "set");
        if (index < 0) return;
        // Tested after the lookup, so an unknown name or wrong type is reported in preference to a
        // bad value. NaN and the infinities leave the old value in place and do not count as a
        // write.
        if (!float.IsFinite(value))
        {
            if (_bound!.FirstReportOfMissing(id, BadValue))
                Log.Warning($"Animator on '{GameObject.Name}': float '{Describe(id, name)}' not set to {value.ToString(CultureInfo.InvariantCulture)}, kept {_values[index].Float.ToString(CultureInfo.InvariantCulture)}");
            return;
        }
        _values[index].Float = value;
        Written(index);
    }

    // A write to a parameter some condition tests may let a transition fire.
    void Written(int index)
    {
        // StepLayer skips the transition search while a settled layer's SettledWrites equals
        // _conditionWrites. If a layer settled at 7, a write to a tested parameter makes the count
        // 8 and the next step searches again. An index beyond the flags counts as tested, since a
        // needless search costs little while a skipped one could miss a transition.
        var tested = _bound!.ConditionParameters;
        if (index >= tested.Length || tested[index]) _conditionWrites++;
    }

    float GetFloat(int id, string? name)
    {
        var index = IndexOf(id, name, AnimatorControllerParameterType.Float, "read");
        return index >= 0 ? _values[index].Float : 0f;
    }

    /// <summary>The parameter's index, or -1 after logging (once per controller and name) why it cannot be used.</summary>
    int IndexOf(int id, string? name, AnimatorControllerParameterType type, string action)
    {
        // Also catches _values up with an edited or swapped controller, so the index returned
        // below fits the current array.
        if (!EnsureBound())
        {
            ReportNoController($"parameter '{Describe(id, name)}' not {action}");
            return -1;
        }
        var controller = _bound!;
        var parameter = controller.FindParameter(id);
        if (parameter is null)
        {
            if (controller.FirstReportOfMissing(id, MissingParameter))
                Log.Warning($"Animator on '{GameObject.Name}': controller '{controller.Name}' has no parameter '{Describe(id, name)}'");
            return -1;
        }
        // Types must match exactly, so SetFloat on an Int is refused. The one exception is reading
        // a trigger as a bool; SetBool on a trigger still fails. The action text therefore decides
        // behaviour as well as wording: GetBool depends on passing exactly "read".
        var fits = parameter.Type == type || (type == AnimatorControllerParameterType.Bool && action == "read" && parameter.Type == AnimatorControllerParameterType.Trigger);
        if (!fits)
        {
            if (controller.FirstReportOfMissing(id, WrongType))
                Log.Warning($"Animator on '{GameObject.Name}': parameter '{parameter.Name}' of controller '{controller.Name}' is a {parameter.Type}, not a {type}");
            return -1;
        }
        return parameter.Index < _values.Length ? parameter.Index : -1;
    }

    /// <summary>
    /// Calls by id have no name to show, so the id is printed instead, for example "#-5"; hashes
    /// can be negative.
    /// </summary>
    static string Describe(int id, string? name) => name ?? "#" + id.ToString(CultureInfo.InvariantCulture);
}
