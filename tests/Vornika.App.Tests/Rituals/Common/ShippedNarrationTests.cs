/*
 * Checks the committed pack's catalogue against the MP3 files it names. Details flattens a
 * catalogue list, PackFile loads a named file and Mp3Seconds measures it by walking its frame
 * headers. Narrations and Schedules turn the catalogue into rows, and the tests compare the
 * measured seconds with the app's own point rules, with minimum lengths or with step times. One
 * test holds Mp3Seconds against the app's decoder, because the other results rest on it. The
 * parsed catalogue is the only shared state and is just read, so the tests need no order.
 */
using System.Text.Json;
using Vornika.App.Rituals.Abhishekam;
using Vornika.App.Rituals.NityaPuja;
using Vornika.App.Rituals.Yajna;
using Vornika.Engine.Audio;

namespace Vornika.App.Tests.Rituals.Common;

/// <summary>
/// The narrations the pack ships are as long as their rituals take, so every ritual booked credits points,
/// and every schedule of the catalogue lies inside its narration in order. Lengths are read from the MP3
/// frames themselves (one file is decoded to show the two agree).
/// </summary>
public class ShippedNarrationTests
{
    /// <summary>
    /// Parsed on first use and kept undisposed: the JsonElements that Details hands out read from
    /// this document and would throw once it was disposed.
    /// </summary>
    static readonly Lazy<JsonDocument> Catalogue = new(() => JsonDocument.Parse(CommittedPack.CatalogueText));

    /// <summary>
    /// A list is an array of holder objects whose property values are the details, so [{"a": X,
    /// "b": Y}, {"c": Z}] gives X, Y, Z. The property names are dropped, and a missing list throws.
    /// </summary>
    static IEnumerable<JsonElement> Details(string list) =>
        Catalogue.Value.RootElement.GetProperty(list).EnumerateArray().SelectMany(holder => holder.EnumerateObject().Select(p => p.Value));

    static byte[] PackFile(string path) => File.ReadAllBytes(Path.Combine(CommittedPack.Folder, path));

    /// <summary>The length of an MP3 in seconds, from its frame headers (MPEG 1 and 2, layer III).</summary>
    static double Mp3Seconds(byte[] data)
    {
        // Both bitrate tables are in kbit/s and are indexed by the header's four-bit bitrate
        // field. They end at index 14, so index 15 must be refused before the lookup.
        int[] rates1 = [0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320];
        int[] rates2 = [0, 8, 16, 24, 32, 40, 48, 56, 64, 80, 96, 112, 128, 144, 160];
        int[] sampleRates1 = [44100, 48000, 32000];
        long samples = 0;
        int rate = 0;
        for (int i = 0; i + 4 <= data.Length;)
        {
            // A frame starts with eleven set bits. Anything else, such as a tag before the audio,
            // is stepped over one byte at a time until the next match.
            if (data[i] != 0xFF || (data[i + 1] & 0xE0) != 0xE0) { i++; continue; }
            bool mpeg1 = (data[i + 1] & 0x18) == 0x18;
            // A third header byte of 0x90 gives bitrate index 9, sample index 0 and no padding:
            // 128 kbit/s at 44100 Hz in MPEG 1.
            int bitrateIndex = data[i + 2] >> 4, sampleIndex = (data[i + 2] >> 2) & 3, padding = (data[i + 2] >> 1) & 1;
            // These values give no usable frame size and would run past the tables or leave a
            // length of zero, so the match is taken as chance and the search goes on at the next
            // byte.
            if (bitrateIndex is 0 or 15 || sampleIndex == 3) { i++; continue; }
            // MPEG 2 runs at half the MPEG 1 rates: 22050, 24000 and 16000 Hz. The rate of the
            // last frame is used for the whole file, so the result relies on one rate throughout.
            rate = mpeg1 ? sampleRates1[sampleIndex] : sampleRates1[sampleIndex] / 2;
            int kbps = mpeg1 ? rates1[bitrateIndex] : rates2[bitrateIndex];
            // Bytes per frame are samples / 8 * bitrate / rate, rounded down, plus the padding
            // byte. For 128 kbit/s at 44100 Hz this is 144000 * 128 / 44100 = 417, or 418 with
            // padding. Rounding otherwise would land the next step off the following header.
            int length = (mpeg1 ? 144000 : 72000) * kbps / rate + padding;
            samples += mpeg1 ? 1152 : 576;
            i += length;
        }
        // No frame found leaves the rate at 0, and the length is then 0 rather than a division by
        // zero.
        return rate == 0 ? 0 : samples / (double)rate;
    }

    public static TheoryData<string, string> Narrations()
    {
        // The first value of a row selects the case in the theory below; "japa" has no case of its
        // own there and falls to the default.
        var all = new TheoryData<string, string>();
        foreach (var y in Details("YagnaDetails")) all.Add("yajna", y.GetProperty("MantraAudioFile").GetString()!);
        foreach (var a in Details("AbhishekamDetails")) all.Add("abhishekam", a.GetProperty("AudioFilePath").GetString()!);
        foreach (var n in Details("NityaPujaDetails")) all.Add("nitya puja", n.GetProperty("AudioFilePath").GetString()!);
        foreach (var m in Catalogue.Value.RootElement.GetProperty("MantraList").EnumerateArray()) all.Add("japa", m.GetProperty("AudioFile").GetString()!);
        return all;
    }

    [Theory]
    [MemberData(nameof(Narrations))]
    public void Every_narration_lasts_as_its_ritual_does_and_credits_points(string ritual, string path)
    {
        var seconds = (float)Mp3Seconds(PackFile(path));
        switch (ritual)
        {
            case "yajna":
                Assert.True(seconds >= 300, $"{path} lasts {seconds} s");
                // Uses the app's own rounding and rate, so a change to either that leaves a
                // shipped yajna without points fails here.
                Assert.True(YajnaManager.WholeMinutes(seconds) * YajnaManager.PointsPerMinute > 0);
                break;
            case "abhishekam":
                Assert.True(seconds >= 300, $"{path} lasts {seconds} s");
                Assert.True(AbhishekamTiming.Points(AbhishekamTiming.Minutes(seconds)) > 0);
                break;
            case "nitya puja":
                Assert.True(seconds >= 480, $"{path} lasts {seconds} s");
                Assert.True(NityaPujaScore.Points(NityaPujaScore.Minutes(seconds)) > 0);
                break;
            default:
                // One recitation, as one bead takes it.
                Assert.InRange(seconds, 3, 60);
                break;
        }
    }

    [Fact]
    public void A_practice_day_s_five_parts_last_at_least_its_shortest_daily_minutes()
    {
        foreach (var v in Details("VornikaDetails"))
        {
            string[] fields = ["FirstAudioFile", "SecondAudioFile", "ThirdAudioFile", "FourthAudioFile", "FifthAudioFile"];
            // The five parts are summed before comparing, so a short part may be made up by a
            // longer one. With a MinMin of 10 the sum must reach 600 s.
            var total = fields.Sum(f => Mp3Seconds(PackFile(v.GetProperty(f).GetString()!)));
            Assert.True(total >= 60 * v.GetProperty("MinMin").GetInt32(), $"practice {v.GetProperty("VornikaId")} lasts {total} s a day");
        }
    }

    [Fact]
    public void The_frame_count_gives_the_length_the_app_s_decoder_gives()
    {
        var path = Details("YagnaDetails").First().GetProperty("MantraAudioFile").GetString()!;
        var data = PackFile(path);
        var decoded = new Mp3Decoder().Decode(data);
        // Samples holds the values of all channels, so it is divided by the channels and then by
        // the frequency: 882000 values in stereo at 44100 Hz are 10 s. The 0.1 s allowed is a
        // little under four MPEG 1 frames at that rate.
        Assert.InRange(Mp3Seconds(data) - decoded.Samples.Length / (double)decoded.Channels / decoded.Frequency, -0.1, 0.1);
    }

    /// <summary>Each schedule's times, its narration and the step order in which they must rise.</summary>
    public static IEnumerable<(string Name, string Audio, int[] Times)> Schedules()
    {
        foreach (var y in Details("YagnaDetails"))
            yield return ($"yajna {y.GetProperty("YagnaId")}", y.GetProperty("MantraAudioFile").GetString()!,
                y.GetProperty("YagnaStepDetails").EnumerateArray().Select(s => s.GetProperty("OfferingTime").GetInt32()).ToArray());
        foreach (var a in Details("AbhishekamDetails"))
            yield return ($"abhishekam {a.GetProperty("Id")}", a.GetProperty("AudioFilePath").GetString()!,
                a.GetProperty("AbhishekamIngredientList").EnumerateArray().Select(s => s.GetProperty("IngredientTimeFrame").GetInt32()).ToArray());
        foreach (var n in Details("NityaPujaDetails"))
            yield return ($"nitya puja {n.GetProperty("Id")}", n.GetProperty("AudioFilePath").GetString()!,
                n.GetProperty("StepDetails").EnumerateArray().Select(s => s.GetProperty("TimeStamp").GetInt32()).ToArray());
        string[] parts = ["First", "Second", "Third", "Fourth", "Fifth"];
        // Each practice gives five schedules, one per audio file, with the steps picked by their
        // AudioFileNo. Times keep the catalogue's order and are not sorted, so a misplaced step
        // shows up as a fall.
        foreach (var v in Details("VornikaDetails"))
            foreach (var part in parts)
                yield return ($"practice {v.GetProperty("VornikaId")} part {part}", v.GetProperty(part + "AudioFile").GetString()!,
                    v.GetProperty("VornikaStepDetails").EnumerateArray().Where(s => s.GetProperty("AudioFileNo").GetString() == part)
                        .Select(s => s.GetProperty("TimeStamp").GetInt32()).ToArray());
    }

    [Fact]
    public void Every_schedule_is_spread_over_its_narration_in_order()
    {
        // Faults are gathered instead of asserted at once, so one run names each failing schedule,
        // with the first fault found in it.
        var faults = new List<string>();
        foreach (var (name, audio, times) in Schedules())
        {
            var seconds = Mp3Seconds(PackFile(audio));
            // The empty case must come first, since the later branches read the last time.
            // Neighbours are then compared in pairs, and equal times count as a fault. For a 300 s
            // narration the last step must come before 296 s and, with three or more steps, not
            // before 150 s.
            if (times.Length == 0) faults.Add($"{name}: no steps");
            else if (times.Zip(times.Skip(1)).Any(p => p.Second <= p.First)) faults.Add($"{name}: times {string.Join(",", times)} do not rise");
            else if (times[^1] >= seconds - 4) faults.Add($"{name}: the last step at {times[^1]} s of {seconds:0} s");
            // A schedule crowded into the start of a long narration leaves the rest of it without a step.
            else if (times.Length > 2 && times[^1] < seconds / 2) faults.Add($"{name}: every step in the first half ({string.Join(",", times)} of {seconds:0} s)");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
