using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>One box to show: its loots and their glows in draw order, its body and its lid.</summary>
public readonly record struct LootBoxScreenData(IReadOnlyList<ILootUI> LootUI, IReadOnlyList<Color> GlowColors, Sprite? BoxSprite, Sprite? CapSprite);
