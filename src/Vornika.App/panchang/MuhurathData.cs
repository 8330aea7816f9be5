using Vornika.Engine.UI;

namespace Vornika.App.Panchang;

/// <summary>One row of a time table on the calendar page: the period's name and its time.</summary>
[Serializable]
public sealed class MuhurathData
{
    public Text? muhurathName;
    public Text? muhurathTime;
}
