using Vornika.Engine.Core;
using Vornika.Engine.Platform;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Services;

namespace Vornika.App.Shell.Notifications;

/// <summary>
/// Schedules the practice reminders. One instance lives for the whole run of the app; a second copy in a
/// later scene removes its object. The scheduler is the platform's local notifications.
/// </summary>
public sealed class NotificationManager : Component
{
    public const string innactivity_id = "inactivityChannel";
    public const string vornika24_id = "vornikaChannel24";
    public const string vornika36_id = "vornikaChannel36";
    public const string vornika42_id = "vornikaChannel42";

    public static NotificationManager? Instance { get; private set; }

    /// <summary>Forgets the instance (a new host starts with none).</summary>
    internal static void Reset() => Instance = null;

    /// <summary>The channels made at start, in order.</summary>
    public static readonly IReadOnlyList<NotificationChannel> Channels = new[]
    {
        new NotificationChannel(vornika24_id, "24_notification", "Description"),
        new NotificationChannel(vornika36_id, "36_notification", "Description"),
        new NotificationChannel(vornika42_id, "42_notification", "Description"),
    };

    public string retentionIconName = "icon_0";
    public string retentionLargeIconName = "icon_1";

    /// <summary>The scheduler, the platform's local notifications; handed by whoever adds the manager (<see cref="Use"/>).</summary>
    [NonSerialized] public ILocalNotifications? manager;
    /// <summary>The app's services, whose content the reminders' icons come from.</summary>
    [NonSerialized] public AppServices? services;

    bool _clearOnStart;

    /// <summary>Hands the manager the app's services: their local notifications schedule the reminders.</summary>
    public NotificationManager Use(AppServices appServices)
    {
        services = appServices;
        manager = appServices.Platform.Notifications;
        return this;
    }

    /// <summary>The device clock the reminders are dated from (tests set a fixed one).</summary>
    [NonSerialized] public Func<DateTime> Clock = () => DateTime.Now;

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnEnable()
    {
        if (Instance != this) return;
        // Made and enabled in one step, the manager is handed its scheduler just after: it clears at its start.
        if (manager == null) _clearOnStart = true;
        else manager.ClearDisplayed();
    }

    protected override void Start()
    {
        if (Instance != this || manager == null) return;
        if (_clearOnStart) { _clearOnStart = false; manager.ClearDisplayed(); }
        foreach (var channel in Channels) manager.RegisterChannel(channel);
        // The reminders' icons are the pack's.
        if (manager is DesktopLocalNotifications desktop && services is { } app)
        {
            var folder = Vornika.Platform.Storage.DataDirectory.Sub("notification-icons");
            desktop.IconLookup = name => new PackNotificationIcons(app.Content, folder).Resolve(name);
        }
    }

    protected override void Update()
    {
        // Desktop reminders are shown by polling the schedule; cheap when nothing is due.
        if (manager is DesktopLocalNotifications desktop) desktop.Poll(Clock());
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void ScheduleVornikaStartedNotification(string dayNumber, string vornikaName)
    {
        var now = Clock();
        foreach (var r in VornikaReminders.For(dayNumber, vornikaName))
            SendNotification(r.Title, r.Body, now + r.Offset, null, false, r.ChannelId, retentionIconName, retentionLargeIconName);
    }

    /// <summary>Cancels every scheduled notification of the app, not only the practice reminders.</summary>
    public void CancelVornikaScheduledNotification() => manager?.CancelAll();

    /// <summary>Cancels the three practice reminders only; the app's other reminders stay.</summary>
    public void CancelVornikaReminders()
    {
        if (manager == null) return;
        foreach (var s in manager.Scheduled.ToArray())
            if (s.Notification.ChannelId is vornika24_id or vornika36_id or vornika42_id) manager.Cancel(s.Id);
    }

    /// <summary>
    /// Schedules one notification; an empty channel id posts on "vornikaChannel24". When the scheduler
    /// cannot make it, nothing happens. Desktop reminders are never rescheduled, so
    /// <paramref name="reschedule"/> is only recorded in the log.
    /// </summary>
    public void SendNotification(string title, string body, DateTime deliveryTime, int? badgeNumber = null,
        bool reschedule = false, string? channelId = null, string? smallIcon = null, string? largeIcon = null)
    {
        if (manager == null) return;
        var notification = new LocalNotification
        {
            Title = title,
            Body = body,
            FireTime = deliveryTime,
            ChannelId = string.IsNullOrEmpty(channelId) ? vornika24_id : channelId,
            SmallIcon = smallIcon,
            LargeIcon = largeIcon,
            BadgeNumber = badgeNumber,
        };
        int id;
        try { id = manager.Schedule(notification); }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException)
        {
            Log.Debug($"Notification not created: {e.Message}");
            return;
        }
        if (id >= 0 && reschedule) Log.Debug($"Notification {id} asked to be rescheduled; desktop reminders are shown once");
    }
}
