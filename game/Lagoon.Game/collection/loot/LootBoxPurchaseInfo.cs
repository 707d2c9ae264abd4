/// <summary>A shop offer: a batch of <see cref="BoxAmount"/> boxes for <see cref="Cost"/> gems.</summary>
public readonly record struct LootBoxPurchaseInfo(LootBoxData LootBoxData, int Cost, int BoxAmount);
