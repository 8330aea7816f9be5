using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.Engine.Core;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Accounts;

/// <summary>The support page's give-now button: opens the app's web site in the browser.</summary>
public sealed class SupportManager : Component
{
    public void GiveNowButtonClick()
    {
        var address = AppServices.Current.Settings.WebSiteAddress;
        if (string.IsNullOrWhiteSpace(address))
        {
            Log.Info("No web site address is set; the web site is not opened");
            ShellAlerts.Show(ServiceNotSetUp.WebSiteEnglish, ServiceNotSetUp.WebSiteHindi);
            return;
        }
        if (!AppServices.Current.Platform.Browser.OpenUrl(address)) Log.Warning("The web site could not be opened");
    }
}
