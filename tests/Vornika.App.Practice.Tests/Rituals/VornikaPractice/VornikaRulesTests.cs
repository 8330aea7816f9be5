using Vornika.App.Rituals.VornikaPractice;

namespace Vornika.App.Tests.Rituals.VornikaPractice;

public class VornikaRulesTests
{
    const string Good = "First:0 First:7 Second*:0 Third:0 Fourth:0 Fifth:0";

    [Theory]
    [InlineData(Good, null)]
    [InlineData("First:0 Second*:0 Third:0 Third:5 Fourth:0 Fourth:6 Fifth:0 Fifth:5", null)]
    [InlineData("Second*:0 First:0 Third:0 Fourth:0 Fifth:0", "later part")]          // parts out of order
    [InlineData("First:7 First:0 Second*:0 Third:0 Fourth:0 Fifth:0", "begins before")] // a part out of time order
    [InlineData("First:0 Second:0 Third:0 Fourth:0 Fifth:0", "main mantra")]           // part two not marked
    [InlineData("First:0 Second*:0 Second*:5 Third:0 Fourth:0 Fifth:0", "exactly one")]
    [InlineData("First:0 Third:0 Fourth:0 Fifth:0", "exactly one")]
    [InlineData("First:0 Second*:0 Third:0 Fifth:0", "Fourth")]
    [InlineData("First:0 Second*:0 Third:0 Fourth:0", "Fifth")]
    [InlineData("First:0 Sixth:0 Second*:0 Third:0 Fourth:0 Fifth:0", "no audio part")]
    [InlineData("", "no steps")]
    public void A_step_list_the_day_cannot_run_on_is_refused(string list, string? why)
    {
        var problem = VornikaRules.StepShapeProblem(Steps.Parse(list));
        if (why == null) Assert.Null(problem);
        else Assert.Contains(why, problem);
    }

    [Theory]
    [InlineData(15, 40f, 920f, 23)]   // 22 plays fall short of 900 s: one more
    [InlineData(15, 45f, 900f, 20)]   // 20 plays fill it exactly
    [InlineData(1, 100f, 100f, 1)]    // a clip longer than the daily time plays once
    public void Part_two_plays_the_mantra_whole_until_the_minutes_are_filled(int minutes, float clip, float length, int plays)
    {
        var (l, p) = VornikaRules.MainMantra(minutes, clip);
        Assert.Equal(plays, p);
        Assert.Equal(length, l, 3);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(15, 1)]
    [InlineData(16, 2)]
    [InlineData(30, 2)]
    [InlineData(31, 3)]
    [InlineData(45, 3)]
    [InlineData(46, 4)]
    [InlineData(59, 4)]
    [InlineData(60, 0)]
    public void The_downloading_band_follows_the_loader_picture(int sprite, int band) =>
        Assert.Equal(band, VornikaRules.DownloadBand(sprite));

    [Fact]
    public void The_last_band_invites_the_temple_s_deity()
    {
        Assert.Equal("Inviting Lord Shiva to take a seat...", VornikaRules.BandText(4, hindi: false, deityIndex: 6));
        Assert.Null(VornikaRules.BandText(0, hindi: false, deityIndex: 6));
    }

    [Theory]
    [InlineData(true, "", null)]      // a preset: the field is not checked
    [InlineData(false, "", true)]     // nothing chosen
    [InlineData(false, "0", false)]   // not a valid number
    [InlineData(false, "1234", false)] // more than three digits
    [InlineData(false, "7", null)]
    public void Without_a_preset_the_field_must_hold_a_number_above_zero(bool fromButton, string field, bool? noneAlert) =>
        Assert.Equal(noneAlert, VornikaRules.FieldAlert(fromButton, field));

    [Theory]
    [InlineData(21, "", 21)]   // a preset, then Next
    [InlineData(21, "7", 7)]   // typed after a preset: the typed number wins
    [InlineData(5, "0", 1)]    // 0 becomes 1
    [InlineData(0, "", 1)]
    [InlineData(5, "12345", 5)]
    public void The_check_list_stores_the_typed_number_over_the_preset(int chosen, string field, int stored) =>
        Assert.Equal(stored, VornikaRules.FinalValue(chosen, field));
}
