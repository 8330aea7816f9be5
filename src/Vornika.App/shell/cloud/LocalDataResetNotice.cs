using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Language.Texts;
using Vornika.Cloud;
using Vornika.Cloud.Embedded;

namespace Vornika.App.Shell.Cloud;

/// <summary>
/// Tells the user, once per run on the map, that the app's local data had to be reset: the embedded cloud
/// found its database damaged, set it aside and started a fresh one, so what this device had stored there
/// (its account and practice records) is gone from the app.
/// </summary>
public static class LocalDataResetNotice
{
    static ICloud? _told;

    /// <summary>Shows the alert when <paramref name="cloud"/> was reset and has not been told of yet; true when it showed.</summary>
    public static bool ShowIfDue(ICloud? cloud)
    {
        if (cloud is not EmbeddedCloud { DamagedDatabaseSetAside: not null } || ReferenceEquals(_told, cloud)) return false;
        _told = cloud;
        ShellAlerts.Show(ShellTexts.LocalDataReset.English, ShellTexts.LocalDataReset.Hindi);
        return true;
    }
}
