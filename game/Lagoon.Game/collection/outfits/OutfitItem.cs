/// <summary>
/// One owned outfit piece: its catalogue entry and its saved state. Owned copies of one piece share the entry and its
/// buffs but each has its own state.
/// </summary>
public sealed class OutfitItem
{
    /// <summary>
    /// The saved state of one piece. A copy shares the three observable values with the item it came from, so changes
    /// made through them reach the item; <see cref="Applied"/> changes only through <see cref="OutfitItem.SetApplied"/>.
    /// </summary>
    public struct LifetimeData
    {
        public LifetimeData(int rawExperience, string setId, string bodyPartId, int level, int gainedExperience, bool viewed, bool applied)
        {
            RawExperience = rawExperience;
            SetId = setId;
            BodyPartId = bodyPartId;
            Level = new ObservableValue<int>(level);
            GainedExperience = new ObservableValue<int>(gainedExperience);
            Viewed = new ObservableValue<bool>(viewed);
            Applied = applied;
        }

        /// <summary>Experience the piece gives when salvaged into another.</summary>
        public int RawExperience { get; }

        /// <summary>The name of the piece's <see cref="OutfitSet"/>.</summary>
        public string SetId { get; }

        /// <summary>The name of the piece's <see cref="OutfitBodyPart"/>.</summary>
        public string BodyPartId { get; }

        public ObservableValue<int> Level { get; }

        /// <summary>Experience collected toward the next level.</summary>
        public ObservableValue<int> GainedExperience { get; }

        /// <summary>The player has seen the piece, so it carries no red marker.</summary>
        public ObservableValue<bool> Viewed { get; }

        /// <summary>The piece is worn.</summary>
        public bool Applied { get; internal set; }

        /// <summary>The set name straight followed by the body part: the piece's name in analytics and loot results.</summary>
        public readonly string SetPartId => SetId + BodyPartId;
    }

    LifetimeData _data;

    public OutfitItem(OutfitItemConfig config, LifetimeData data)
    {
        Config = config;
        _data = data;
    }

    public OutfitItemConfig Config { get; }

    /// <summary>A copy of the saved state (see <see cref="LifetimeData"/>).</summary>
    public LifetimeData Data => _data;

    /// <summary>The piece's buffs, shared with every owned copy of it.</summary>
    public List<OutfitBuff> Buffs => Config.Buffs;

    public void SetApplied(bool applied) => _data.Applied = applied;

    public override string ToString() => _data.SetPartId;
}
