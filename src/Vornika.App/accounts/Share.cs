using Vornika.App.Shell;
using Vornika.Engine.Core;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Accounts;

/// <summary>The support page's share button: the invitation text ending in the app's download link, to the platform's share (the clipboard on the desktop).</summary>
public sealed class Share : Component
{
    public const string Title = "Vornika";
    public const string Invitation = "Immerse yourself and experience the power of interactive Vedic rituals with Vornika. It's totally free - ";

    /// <summary>The shared text: the invitation followed by the download link.</summary>
    public static string Text(string? storeAddress) => Invitation + (storeAddress ?? "");

    /// <summary>The app's services: the platform's share, the app's version and the store address; handed by the builder.</summary>
    [NonSerialized] public AppServices? services;

    public void shareApp()
    {
        if (services == null) { Log.Warning("Sharing failed: the share button was handed no services"); return; }
        Log.Info("App version " + services.Platform.App.Version);
        var sharing = services.Platform.Share.ShareTextAsync(Text(services.Settings.StoreAddress), Title);
        sharing.ContinueWith(t => { if (!t.IsCompletedSuccessfully) Log.Warning("Sharing failed: " + t.Exception?.GetBaseException().Message); }, TaskScheduler.Default);
    }
}
