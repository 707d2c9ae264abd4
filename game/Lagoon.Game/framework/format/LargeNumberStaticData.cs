namespace _Tamsel._Utils;

/// <summary>The suffixes of money texts: none, K, M, B, T, then two letters from "aa" (10^15) to "bj" (10^120).</summary>
public static class LargeNumberStaticData
{
    public const int LastRow = 40;

    public static readonly ZerosCountAbbreviationData[] Data = Build();

    static ZerosCountAbbreviationData[] Build()
    {
        var rows = new ZerosCountAbbreviationData[LastRow + 1];
        string[] named = ["", "K", "M", "B", "T"];
        for (int k = 0; k < named.Length; k++)
            rows[k] = new ZerosCountAbbreviationData(3 * k, named[k]);

        for (int k = named.Length; k <= LastRow; k++)
        {
            int letters = k - named.Length;
            var suffix = new string([(char)('a' + letters / 26), (char)('a' + letters % 26)]);
            rows[k] = new ZerosCountAbbreviationData(3 * k, suffix);
        }
        return rows;
    }
}
