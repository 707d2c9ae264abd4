/*
 * Lets the base icon set its picture and place itself, then writes the factor of a FloatUpgrade on
 * the label, with a decimal point in every language: 1.5 becomes "x1.5".
 */
using System.Globalization;
using _Tamsel._LevelUpgrades;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Screens;

/// <summary>An upgrade icon with the upgrade's factor written on it ("x2").</summary>
public class LevelUpgradeIconTexted : LevelUpgradeIcon
{
    internal Label? _tmp;

    public Label? Tmp => _tmp;

    public override void OnOpened(BaseLevelUpgrade upgrade, Transform iconParent)
    {
        base.OnOpened(upgrade, iconParent);
        // Other kinds of upgrade leave the label's text unchanged.
        if (_tmp is not null && upgrade is FloatUpgrade floatUpgrade)
            _tmp.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", floatUpgrade.ProvidedValue);
    }
}
