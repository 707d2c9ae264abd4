using _Tamsel._Extensions;
using _Tamsel._Utils;
using BenchmarkDotNet.Attributes;

namespace Lagoon.Bench;

/// <summary>Money and time texts are rebuilt for every income label and counter change: one string each, no more.</summary>
[MemoryDiagnoser]
public class FormatBenchmarks
{
    [Params(0.5, 12.34, 1234.5, 4.56e15)]
    public double Amount { get; set; }

    [Benchmark]
    public string ToPrettyString() => DoubleConverter.ToPrettyString(Amount);

    [Benchmark]
    public string ToPrettyStringCut() => DoubleConverter.CutEmptyDecimalPart(DoubleConverter.ToPrettyString(Amount));

    [Benchmark]
    public string FormatTimeMMSS() => ((float)Amount % 6000f).FormatTimeMMSS();
}
