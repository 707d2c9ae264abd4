namespace _Tamsel._UI._Windows;

/// <summary>What the information popup says of a box: its name and its colour.</summary>
public readonly record struct LootBoxInfoPopupData(string Label, Color Color);
