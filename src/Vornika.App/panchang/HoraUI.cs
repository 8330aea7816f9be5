namespace Vornika.App.Panchang;

/// <summary>The hora tables of the calendar page, day and night.</summary>
[Serializable]
public sealed class HoraUI
{
    public MuhurathData[] DayHora = [];
    public MuhurathData[] NightHora = [];
}
