using Vornika.App.Shell.Language.Texts;
using Vornika.Platform.Services;

namespace Vornika.App.Shell.Alerts;

/// <summary>Tells the user, in the display language, that links cannot open when the desktop's link opener is not installed.</summary>
public static class BrowserMissingNotice
{
    /// <summary>Shows the notice whenever <paramref name="browser"/> finds no opener (a browser of another kind says nothing).</summary>
    public static void Attach(IBrowser browser)
    {
        if (browser is DesktopBrowser desktop) desktop.OpenerMissing += _ => ShellAlerts.Show(ShellTexts.BrowserMissing.English, ShellTexts.BrowserMissing.Hindi);
    }
}
