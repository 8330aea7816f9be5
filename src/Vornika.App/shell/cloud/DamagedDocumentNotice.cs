using Vornika.App.Shell.Alerts;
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
    public const string English = "Some of your saved practice data on this device was damaged. What could be read has been kept and a copy of the damaged data has been set aside; some earlier results may be missing.";
    public const string Hindi = "इस डिवाइस पर आपकी सहेजी गई साधना का कुछ डेटा खराब हो गया था। जो पढ़ा जा सका वह रख लिया गया है और खराब डेटा की एक प्रति अलग रख दी गई है, कुछ पुराने परिणाम छूट सकते हैं।";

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
        ShellAlerts.Show(English, Hindi);
        return true;
    }

    /// <summary>Forgets what was told (a test's clean start).</summary>
    public static void Reset() => (_cloud, _told) = (null, 0);
}
