using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;

namespace Blobmerge.Meta.Analytics;

/// <summary>Registers the game's two notification channels and sends notifications on them.</summary>
public sealed class PushNotifications : Component
{
    public static readonly NotificationChannel notifyDefaultChannel = new("game_default_channel_id", "Default Channel", "Generic notifications", 3);

    public static readonly NotificationChannel notifyImportantChannel = new("game_important_channel_id", "Important Channel", "Important messages", 4);

    static PushNotifications() => StaticState.Register(() =>
    {
        Instance = null;
        Service = null;
    });

    public static PushNotifications? Instance { get; private set; }

    /// <summary>The device's notification service; while it is null nothing is registered or sent.</summary>
    public static INotificationService? Service { get; set; }

    public void SendDefaultNotify(string title, string text, DateTime time) => Send(notifyDefaultChannel, title, text, time);

    public void SendImportantNotify(string title, string text, DateTime time) => Send(notifyImportantChannel, title, text, time);

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        if (Service == null) return;
        Service.RegisterChannel(notifyDefaultChannel);
        Service.RegisterChannel(notifyImportantChannel);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private static void Send(NotificationChannel channel, string title, string text, DateTime time)
    {
        if (Service == null) return;
        if (!Service.Send(channel.Id, title, text, time)) Log.Warning($"Notification \"{title}\" was not sent: channel {channel.Id} is not registered.");
    }
}
