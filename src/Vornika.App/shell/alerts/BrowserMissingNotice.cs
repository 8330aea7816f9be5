using Vornika.Platform.Services;

namespace Vornika.App.Shell.Alerts;

/// <summary>Tells the user, in the display language, that links cannot open when the desktop's link opener is not installed.</summary>
public static class BrowserMissingNotice
{
    public const string English = "Links cannot be opened on this computer: the program that opens them in the browser (xdg-open, from the package xdg-utils) is not installed.";
    public const string Hindi = "इस कंप्यूटर पर लिंक नहीं खुल सकते: उन्हें ब्राउज़र में खोलने वाला प्रोग्राम (xdg-open, पैकेज xdg-utils से) इंस्टॉल नहीं है।";

    /// <summary>Shows the notice whenever <paramref name="browser"/> finds no opener (a browser of another kind says nothing).</summary>
    public static void Attach(IBrowser browser)
    {
        if (browser is DesktopBrowser desktop) desktop.OpenerMissing += _ => ShellAlerts.Show(English, Hindi);
    }
}
