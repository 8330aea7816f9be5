using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Language.Texts;
using Vornika.Engine.Core;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Accounts;

/// <summary>The support page's give-now button: opens the app's web site in the browser.</summary>
public sealed class SupportManager : Component
{
    /// <summary>The app's services: the web site's address and the browser; handed by the builder.</summary>
    [NonSerialized] public AppServices? services;

    AppServices Services => services ?? throw new InvalidOperationException("the support button was handed no services");

    public void GiveNowButtonClick()
    {
        var address = Services.Settings.WebSiteAddress;
        if (string.IsNullOrWhiteSpace(address))
        {
            Log.Info("No web site address is set; the web site is not opened");
            ShellAlerts.Show(ShellTexts.WebSiteNotSetUp.English, ShellTexts.WebSiteNotSetUp.Hindi);
            return;
        }
        if (!Services.Platform.Browser.OpenUrl(address)) Log.Warning("The web site could not be opened");
    }
}
