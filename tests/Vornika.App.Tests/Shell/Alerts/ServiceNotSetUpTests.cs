/*
 * Taps link buttons in a test bed whose services have no web or store address and compares the
 * last shell alert with the expected text in the stored language. Each row names a button, which
 * the switch maps to a handler on a freshly added component; the handler is called directly,
 * without drawing the screen.
 */
using Vornika.App.Accounts;
using Vornika.App.Map;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;

namespace Vornika.App.Tests.Shell.Alerts;

/// <summary>Link buttons whose address is not set say the service is not set up instead of doing nothing.</summary>
public class ServiceNotSetUpTests
{
    public static TheoryData<string, string, string> Buttons => new()
    {
        { "the support page's give now", "English", ShellTexts.WebSiteNotSetUp.English },
        { "the support page's give now", "Hindi", ShellTexts.WebSiteNotSetUp.Hindi },
        { "the help screen's web site", "English", ShellTexts.WebSiteNotSetUp.English },
        { "the help screen's about page", "Hindi", ShellTexts.WebSiteNotSetUp.Hindi },
        { "the update popup's store page", "English", ShellTexts.StorePageNotSetUp.English },
        { "the update popup's store page", "Hindi", ShellTexts.StorePageNotSetUp.Hindi },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_link_button_without_its_address_says_the_service_is_not_set_up(string button, string language, string said)
    {
        using var bed = new CloudTestBed(_ => { });
        Prefs.SetString(LanguageManager.LanguageKey, language);
        var o = new GameObject("Buttons");
        var services = bed.Services;
        // Only the chosen arm runs, so a single component is added per row. The last arm takes any
        // other name, which here is the update popup; a new button needs its own arm or it would
        // test that popup instead.
        Action tap = button switch
        {
            "the support page's give now" => Handed(o.AddComponent<SupportManager>(), c => c.services = services).GiveNowButtonClick,
            "the help screen's web site" => Handed(o.AddComponent<HelpScreenController>(), c => c.services = services).VisitWebsiteClick,
            "the help screen's about page" => Handed(o.AddComponent<HelpScreenController>(), c => c.services = services).AboutUsClick,
            _ => Handed(o.AddComponent<MapSettings>(), c => c.services = services).OnUpdateClick,
        };
        tap();
        Assert.Equal(said, ShellAlerts.Last?.Body);
    }

    /// <summary>The button's component with its services handed, as its builder hands them.</summary>
    static T Handed<T>(T component, Action<T> wire)
    {
        // The services must be set before the handler is returned, because the tap follows at once
        // with no frame between.
        wire(component);
        return component;
    }
}
