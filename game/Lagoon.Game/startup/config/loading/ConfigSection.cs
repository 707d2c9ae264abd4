namespace _Tamsel._Infrastructure._Configs;

/// <summary>
/// A sub-configuration whose type its own subsystem defines. It is read the first time that subsystem
/// asks, with its own reading function, and the same object is handed out from then on.
/// </summary>
public sealed class ConfigSection
{
    readonly ConfigReader? _owner;
    readonly string _field;
    object? _value;
    bool _read;

    internal ConfigSection(ConfigReader? owner, string field)
    {
        _owner = owner;
        _field = field;
    }

    public static ConfigSection Empty(string field) => new(null, field);

    /// <summary>Made in code rather than read, as tests and tools do.</summary>
    public static ConfigSection Of(string field, object value) => new(null, field) { _value = value, _read = true };

    public string Field => _field;

    public bool IsPresent => _read ? _value is not null : _owner?.Has(_field) == true;

    /// <summary>The section read once by build; null (logged) when the asset has no usable section.</summary>
    public T? Get<T>(Func<ConfigReader, T> build) where T : class
    {
        if (!_read)
        {
            _value = _owner?.Asset(_field, build, required: true);
            _read = true;
        }
        return _value as T;
    }
}
