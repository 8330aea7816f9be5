/*
 * Checks that a link tapped where no opener is found raises an alert in the stored language, by
 * attaching BrowserMissingNotice to a DesktopBrowser and reading the last shell alert.
 */
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.Engine.Storage;
using Vornika.Platform.Services;

namespace Vornika.App.Tests.Shell.Alerts;

public class BrowserMissingNoticeTests
{
    public static TheoryData<string, string> Notices => new()
    {
        { "English", ShellTexts.BrowserMissing.English },
        { "Hindi", ShellTexts.BrowserMissing.Hindi },
    };

    [Theory]
    [MemberData(nameof(Notices))]
    public void Without_the_link_opener_a_tapped_link_tells_the_user_why_nothing_opens(string language, string said)
    {
        using var bed = new CloudTestBed(_ => { });
        Prefs.SetString(LanguageManager.LanguageKey, language);
        // The second delegate finds nothing, so OpenUrl must return false without reaching the
        // first, which throws if called.
        var browser = new DesktopBrowser(_ => throw new InvalidOperationException("nothing may start"), _ => null);
        BrowserMissingNotice.Attach(browser);
        Assert.False(browser.OpenUrl("https://127.0.0.1/help"));
        Assert.Equal(said, ShellAlerts.Last?.Body);
    }
}
