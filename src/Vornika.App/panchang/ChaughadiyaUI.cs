namespace Vornika.App.Panchang;

/// <summary>The chaughadiya tables of the calendar page, day and night.</summary>
[Serializable]
public sealed class ChaughadiyaUI
{
    public MuhurathData[] DayChaughadiya = [];
    public MuhurathData[] NightChaughadiya = [];
}
