using System.Globalization;
using Vornika.App.Catalogue;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;

namespace Vornika.App.Rituals.VornikaPractice;

/// <summary>
/// The practice's rules that need no scene: the shape a day's step list must have, the length of the main
/// mantra's part, the downloading screen's bands, the day and step counters and the set-up fields.
/// </summary>
public static class VornikaRules
{
    public static readonly IReadOnlyList<string> Parts = ["First", "Second", "Third", "Fourth", "Fifth"];
    /// <summary>The day and minute fields take at most this many digits.</summary>
    public const int FieldDigits = 3;

    /// <summary>
    /// Why a day cannot run on these steps, or null when it can: every step in one of the five parts, the
    /// parts in order and each ordered by time, part two a single main-mantra step, at least one "Fourth"
    /// step after the "Third" ones and at least one "Fifth" step.
    /// </summary>
    public static string? StepShapeProblem(IReadOnlyList<VornikaStep> steps)
    {
        if (steps.Count == 0) return "the practice has no steps";
        int part = 0, lastTime = int.MinValue;
        var counts = new int[Parts.Count];
        for (int i = 0; i < steps.Count; i++)
        {
            int p = PartOf(steps[i]);
            if (p < 0) return $"step {i + 1} belongs to no audio part ('{steps[i].AudioFileNo}')";
            if (p < part) return $"step {i + 1} ({steps[i].AudioFileNo}) stands after a step of a later part";
            if (p > part) { part = p; lastTime = int.MinValue; }
            if (steps[i].TimeStamp < lastTime) return $"step {i + 1} begins before the step ahead of it";
            lastTime = steps[i].TimeStamp;
            counts[p]++;
        }
        if (counts[1] != 1) return "part two must hold exactly one step, the main mantra";
        if (steps.First(s => PartOf(s) == 1).MainMantra != "True") return "the step of part two is not marked as the main mantra";
        if (counts[3] == 0) return "no \"Fourth\" step stands between the \"Third\" and the \"Fifth\" steps";
        if (counts[4] == 0) return "the practice has no \"Fifth\" step";
        return null;
    }

    /// <summary>The index of a step's audio part (0 for "First" .. 4 for "Fifth"), -1 for anything else.</summary>
    public static int PartOf(VornikaStep step) => step.AudioFileNo is { } a ? IndexOf(a) : -1;

    static int IndexOf(string part)
    {
        for (int i = 0; i < Parts.Count; i++) if (Parts[i] == part) return i;
        return -1;
    }

    /// <summary>
    /// Part two for <paramref name="minutes"/> a day and a mantra clip of <paramref name="clipSeconds"/>: the
    /// clip is played whole as often as it takes to fill the minutes (at least once for a clip longer than
    /// them), and the part lasts those plays.
    /// </summary>
    public static (float Length, int Plays) MainMantra(int minutes, float clipSeconds)
    {
        float total = minutes * 60;
        if (!(clipSeconds > 0)) return (total, 1);
        int k = (int)(total / clipSeconds);
        return clipSeconds * k < total ? (clipSeconds * (k + 1), k + 1) : (clipSeconds * k, k);
    }

    /// <summary>The downloading screen's band by the loader picture's index: 1 to 4, or 0 (the text stays) for 0 and from 60 on.</summary>
    public static int DownloadBand(int spriteIndex) => spriteIndex switch
    {
        >= 1 and <= 15 => 1,
        >= 16 and <= 30 => 2,
        >= 31 and <= 45 => 3,
        >= 46 and <= 59 => 4,
        _ => 0,
    };

    /// <summary>The status line of a band (Hindi in Krutidev), or null for band 0.</summary>
    public static string? BandText(int band, bool hindi, int deityIndex) => band switch
    {
        1 => RitualDownloadBands.Line(RitualTexts.HoldYourBreath, hindi),
        2 => RitualDownloadBands.Line(RitualTexts.VornikaSanctifying, hindi),
        3 => RitualDownloadBands.Line(RitualTexts.VornikaOfferings, hindi),
        4 => RitualDownloadBands.Line(RitualTexts.InvitingTheDeity, hindi,
            hindi ? RitualDeityNames.GetDeityHindiUnicodeName(deityIndex, deityIndex) : RitualDeityNames.GetDeityName(deityIndex, deityIndex)),
        _ => null,
    };

    /// <summary>"DAY n/t", or the Hindi "दिन n@t" in Krutidev.</summary>
    public static string DayText(bool english, int day, int total) => english
        ? PracticeTexts.Day.English + Whole(day) + "/" + Whole(total)
        : PracticeTexts.Day.Hindi.UnicodeToKrutiDevConverter() + Whole(day) + "@" + Whole(total);

    /// <summary>"STEP k/N", or the Hindi "क्रम k@N" in Krutidev.</summary>
    public static string StepCountText(bool english, int k, int count) => english
        ? RitualTexts.Step.English + Whole(k) + "/" + Whole(count)
        : RitualTexts.Step.Hindi.UnicodeToKrutiDevConverter() + Whole(k) + "@" + Whole(count);

    /// <summary>What a day or minute field holds.</summary>
    public enum Field
    {
        /// <summary>Nothing typed.</summary>
        Empty,
        /// <summary>A number of one to three digits.</summary>
        Number,
        /// <summary>Anything else (too long, not digits): read as no valid number.</summary>
        Unreadable,
    }

    /// <summary>Reads a day or minute field: one to three digits only.</summary>
    public static Field ReadField(string? text, out int value)
    {
        value = 0;
        if (string.IsNullOrEmpty(text)) return Field.Empty;
        return RitualNumberInput.TryRead(text, FieldDigits, out value) ? Field.Number : Field.Unreadable;
    }

    /// <summary>
    /// The check of a field when no preset button was used: null when it may go on, else whether the alert is
    /// the "none chosen" one (true) or the "not valid" one (false).
    /// </summary>
    public static bool? FieldAlert(bool fromButton, string? field)
    {
        if (fromButton) return null;
        return ReadField(field, out var n) switch
        {
            Field.Empty => true,
            Field.Number when n > 0 => null,
            _ => false,
        };
    }

    /// <summary>
    /// The final days or minutes as the check list stores them: a number typed in the field wins over a preset
    /// (0 becomes 1); an empty field keeps the preset, and nothing chosen at all becomes 1.
    /// </summary>
    public static int FinalValue(int chosen, string? field)
    {
        if (chosen < 0) return chosen;
        var state = ReadField(field, out var typed);
        if (state == Field.Number) return typed == 0 ? 1 : typed;
        return chosen == 0 ? 1 : chosen;
    }

    static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The step timer of the fire offering for a clip of <paramref name="seconds"/>: whole minutes and the seconds left over.</summary>
    public static (int Minutes, int Seconds) StepTimer(float seconds)
    {
        int whole = (int)Math.Max(0f, seconds);
        return whole < 60 ? (0, whole) : (whole / 60, whole % 60);
    }

    /// <summary>Hours, minutes and seconds of a time left, whole and never below 0:0:0.</summary>
    public static (int Hours, int Minutes, int Seconds) Countdown(TimeSpan left)
    {
        long total = Math.Max(0L, (long)Math.Round(left.TotalSeconds));
        return ((int)(total / 3600), (int)(total / 60 % 60), (int)(total % 60));
    }

    /// <summary>The completion panel's text after a day in between: the day done and the next day's wait (Hindi in Krutidev, as stored).</summary>
    public static string DayDoneText(bool english, int day)
    {
        string n = day.ToString(CultureInfo.InvariantCulture), next = (day + 1).ToString(CultureInfo.InvariantCulture);
        return english
            ? PracticeTexts.DayDone.English + n + PracticeTexts.DayDoneNext.English + next + PracticeTexts.DayDoneEnd.English
            : PracticeTexts.DayDone.Hindi + n + PracticeTexts.DayDoneNext.Hindi + next + PracticeTexts.DayDoneEnd.Hindi;
    }
}
