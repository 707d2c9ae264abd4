/// <summary>The shop's timed offers, kept for the whole run; they join with the shop.</summary>
public class ShopOfferController : Behaviour
{
}
