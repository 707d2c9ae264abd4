/// <summary>The timed income offer of the main scene; its timer and price join with the offers.</summary>
public class IncomeBoostOffer : Behaviour
{
}
