/*
 * Checks that reminder icons are resolved from the content pack and that the manager connects this
 * lookup to the desktop service. Content is read from the committed pack folder through a file
 * URI, downloaded into a cache, and each icon is then compared byte for byte with its source.
 */
using Vornika.App.Shell.Notifications;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Platform.Services;

namespace Vornika.App.Tests.Shell.Notifications;

/// <summary>The reminders' icons are the pack's "Notifications/icon_0" and "icon_1", handed to the desktop as files.</summary>
public class PackNotificationIconsTests
{
    [Fact]
    public void The_icons_come_from_the_pack_once_downloaded_and_a_name_is_never_a_path()
    {
        using var host = new WidgetTestHost();
        // The trailing separator marks the URI as a folder; standard relative resolution would
        // otherwise drop its last segment.
        var content = new ContentSystem(new Uri(CommittedPack.Folder + Path.DirectorySeparatorChar).AbsoluteUri, Path.Combine(host.DataDir, "cache"));
        var folder = Path.Combine(host.DataDir, "icons");
        var icons = new PackNotificationIcons(content, folder);
        ContentOperation? op = null;
        host.App.Step("read the manifest", () => op = content.Initialize());
        host.App.Until("read", () => op!.IsDone);
        // Resolve must not start a download or wait for one: with only the manifest read, the
        // answer is null.
        host.App.Check("not downloaded yet: no icon", () => icons.Resolve("icon_0") == null);
        ContentOperation? download = null;
        host.App.Step("download them", () => download = content.Download([PackNotificationIcons.KeyOf("icon_0"), PackNotificationIcons.KeyOf("icon_1")]));
        host.App.Until("downloaded", () => download!.IsDone);
        foreach (var name in new[] { "icon_0", "icon_1" })
        {
            var address = icons.Resolve(name);
            Assert.NotNull(address);
            var file = new Uri(address!).LocalPath;
            // The address has to point into the icon folder given to the resolver, not into the
            // pack or the cache.
            Assert.StartsWith(folder, file);
            Assert.Equal(File.ReadAllBytes(Path.Combine(CommittedPack.Folder, "Notifications", name + ".png")), File.ReadAllBytes(file));
        }
        // An unknown name, a relative path and an empty name all give null, never an exception.
        Assert.Null(icons.Resolve("icon_9"));
        Assert.Null(icons.Resolve("../Notifications/icon_0"));
        Assert.Null(icons.Resolve(""));
    }

    [Fact]
    public void The_reminders_look_for_their_icons_in_the_pack()
    {
        using var host = new WidgetTestHost();
        var desktop = new DesktopLocalNotifications(host.DataDir, new LogNotificationPresenter());
        var manager = new GameObject("Notifications").AddComponent<NotificationManager>().Use(TestServices.Install(host.DataDir));
        // The desktop service is put in place before the first step, so the manager finds it on
        // starting and sets its IconLookup.
        manager.manager = desktop;
        host.Step();
        Assert.NotNull(desktop.IconLookup);
    }
}
