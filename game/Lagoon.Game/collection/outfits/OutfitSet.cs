/// <summary>
/// The outfit sets. Names are saved as text in the inventory and numbers in the claimed sets, and both are shown and
/// reported, so neither may change. <see cref="Default"/> marks a character's own pieces, which belong to no set.
/// </summary>
public enum OutfitSet
{
    Default = -1,
    BeachBoy = 0,
    PoolBoy = 1,
    Diver = 2,
    Junior = 3,
    Lifeguard = 4,
    Sailor = 5,
    PartyBoy = 6,
    Shark = 7,
    Sponge = 8,
    Historical = 9,
    Monkfish = 10,
    Pirate = 11,
    Aquaking = 12,
    Coral = 13,
}
