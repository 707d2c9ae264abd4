namespace _Tamsel._UI._Windows;

/// <summary>What a shop price button is opened with: the price and the click action of the offer that owns it.</summary>
public sealed record ShopBuyButtonData(float Price, Action OnClicked);
