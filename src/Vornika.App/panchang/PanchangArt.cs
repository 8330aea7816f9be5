using Vornika.App.Shell.Downloads;

namespace Vornika.App.Panchang;

/// <summary>The calendar screen's pictures from the downloaded content, by key.</summary>
public sealed class PanchangArt : ContentPictures
{
    public const string PanelKey = "Panchang/Calendar_Panel.jpg";
    public const string ButtonKey = "Panchang/Calendar_Button.png";

    protected override string What => "Calendar";
}
