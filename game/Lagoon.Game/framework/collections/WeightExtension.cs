using Lagoon.Engine;

/// <summary>
/// Weighted draws: each item comes with chance Weight / sum. An empty set, or one whose weights are all 0, runs past
/// its last item and is an index error.
/// </summary>
public static class WeightExtension
{
    public static IWeighted GetRandomWeight(this IEnumerable<IWeighted> itemsWithWeight)
    {
        int sum = itemsWithWeight.Sum(static i => i.Weight);
        int r = GameRandom.Range(0, sum);
        int index = -1;
        do
        {
            index++;
            r -= itemsWithWeight.ElementAt(index).Weight;
        } while (r >= 0);
        return itemsWithWeight.ElementAt(index);
    }

    public static IWeighted GetRandomWeight(this IWeighted[] itemsWithWeight)
    {
        int sum = 0;
        foreach (var item in itemsWithWeight) sum += item.Weight;
        int r = GameRandom.Range(0, sum);
        int index = -1;
        do
        {
            index++;
            r -= itemsWithWeight[index].Weight;
        } while (r >= 0);
        return itemsWithWeight[index];
    }
}
