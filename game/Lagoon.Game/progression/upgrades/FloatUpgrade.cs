/*
 * Supplies the number that subclasses apply to the level's stats and shows the same number in the
 * description, found under a path ending in the concrete class name, so renaming a subclass
 * changes its lookup.
 */
using _Tamsel._Infrastructure._Managers;
using System.Globalization;

namespace _Tamsel._LevelUpgrades;

/// <summary>An upgrade that brings one value.</summary>
public abstract class FloatUpgrade : BaseLevelUpgrade
{
    public const string DescriptionRoot = "_LevelUpgradesSettings/";

    internal float _providedValue;

    public float ProvidedValue => _providedValue;

    public virtual string DescriptionPath => DescriptionRoot + GetType().Name;

    public override void SetDescription(MLocalization? localization) =>
        ApplyDescription(_descriptions?.Find(DescriptionPath), DescriptionPath, localization,
            _providedValue.ToString(CultureInfo.InvariantCulture));
}
