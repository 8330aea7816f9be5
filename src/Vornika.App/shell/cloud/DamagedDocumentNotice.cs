using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Language.Texts;
using Vornika.Cloud;
using Vornika.Cloud.Embedded;

namespace Vornika.App.Shell.Cloud;

/// <summary>
/// Tells the user, once on the map, that a record the app keeps on this device (the user document with the
/// practice scores) was found damaged: the embedded cloud kept a copy aside and rebuilt it from what it could
/// still read, so some of what was stored in it may be missing. Told again only when another is found.
/// </summary>
public static class DamagedDocumentNotice
{
    static ICloud? _cloud;
    static int _told;

    /// <summary>Shows the alert when <paramref name="cloud"/> has rebuilt a document not told of yet; true when it showed.</summary>
    public static bool ShowIfDue(ICloud? cloud)
    {
        if (cloud is not EmbeddedCloud embedded) return false;
        if (!ReferenceEquals(_cloud, cloud)) (_cloud, _told) = (cloud, 0);
        int found = embedded.DamagedDocumentsSetAside;
        if (found <= _told) return false;
        _told = found;
        ShellAlerts.Show(ShellTexts.DocumentDamaged.English, ShellTexts.DocumentDamaged.Hindi);
        return true;
    }

    /// <summary>Forgets what was told (a test's clean start).</summary>
    public static void Reset() => (_cloud, _told) = (null, 0);
}
