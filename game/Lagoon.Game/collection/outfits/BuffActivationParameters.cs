/// <summary>What a buff is applied, removed or upgraded with: the level of its piece.</summary>
public readonly record struct BuffActivationParameters(int ItemLevel);
