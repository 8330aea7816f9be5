using BenchmarkDotNet.Attributes;
using Vornika.App.Shell.Language;
using Vornika.Engine.UI.Typography;

namespace Vornika.Bench;

/// <summary>
/// Converting Hindi text to Krutidev and decoding it back, at two lengths. Target: time in step with the
/// length (the 40,000-character text within 5x of the 10,000-character one), 40,000 characters well under
/// 100 ms each way.
/// </summary>
[MemoryDiagnoser]
public class KrutidevBench
{
    const string Sample = "ॐ नमः शिवाय। 'राम' \"श्याम\" स्त्रि कर्मों धर्मार्थ अर्घ्य ज़रा चौथा चैत्र फ़रवरी क्षत्रिय कीर्ति ";

    [Params(10_000, 40_000)]
    public int Length;

    string _unicode = "";
    string _krutidev = "";

    [GlobalSetup]
    public void Setup()
    {
        var text = string.Concat(Enumerable.Repeat(Sample, Length / Sample.Length + 1));
        _unicode = text[..Length];
        _krutidev = UnicodeToKrutidev.UnicodeToKrutiDev(_unicode);
    }

    [Benchmark]
    public string Encode() => UnicodeToKrutidev.UnicodeToKrutiDev(_unicode);

    [Benchmark]
    public string Decode() => KrutidevDecoder.Decode(_krutidev);
}
