/// <summary>How one buff kind is shown: its icon, the localisation key of its description format, and a name.</summary>
public sealed class GlobalBuffDescriptionConfig
{
    public const string ResourceFolder = "_GlobalBuffSettings/";

    internal object? _icon;
    internal string _description = "";
    internal string _name = "";

    public GlobalBuffDescriptionConfig(object? icon, string description, string name)
    {
        _icon = icon;
        _description = description;
        _name = name;
    }

    public object? Icon => _icon;
    public string Description => _description;
    public string Name => _name;
}
