/// <summary>One paid service: who paid, what was added to the money and which tags it earned.</summary>
public readonly record struct IncomePaid(IIncomeProvider Provider, double Amount, bool Doubled, bool Promoted);
