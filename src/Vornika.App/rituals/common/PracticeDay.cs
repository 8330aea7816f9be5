namespace Vornika.App.Rituals.Common;

/// <summary>
/// One completed day of a multi-day practice, as it is booked: the day's number and points, the moment the
/// next day counts from (UTC), and whether it ends the practice. <see cref="PointsBefore"/> is what the scene
/// knew of the practice's points; the stored record's own count is taken when it is there.
/// </summary>
public sealed record PracticeDay(int Day, int DayPoints, DateTime UnlockUtc, bool LastDay, int PointsBefore, string Name);
