/// <summary>How one buff kind is described: a format with one placeholder for its whole percentage, found under its resource path.</summary>
public sealed class OutfitBuffConfig
{
    public const string ResourceFolder = "_OutfitBuffSettings/";

    internal string _description = "";

    public OutfitBuffConfig(string description) => _description = description;

    public string Description => _description;
}
