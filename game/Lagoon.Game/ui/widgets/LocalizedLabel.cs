using _Tamsel._Infrastructure._Managers;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>A fixed caption of a window template, shown in the player's language once the scene is injected.</summary>
public class LocalizedLabel : Behaviour
{
    internal string _key = "";
    internal Label? _label;
    // Rich text kept before the caption, such as an inline icon.
    internal string _prefix = "";

    public string Key => _key;

    public void Construct(MLocalization localization)
    {
        var label = _label ?? GameObject.GetComponent<Label>();
        if (label is null || _key.Length == 0) return;
        label.Text = _prefix + localization.GetLocalized(_key);
    }
}
