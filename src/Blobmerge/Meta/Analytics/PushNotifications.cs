/*
 * Holds the live component in the static Instance from Awake until it is destroyed, and hands both
 * channels to the notification service in Start. The two public senders differ only in the channel
 * they pass to the private Send. Start has to run before the first send, because the service
 * answers false for a channel id it does not have, and Send then only logs a warning.
 */
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;

namespace Blobmerge.Meta.Analytics;

/// <summary>Registers the game's two notification channels and sends notifications on them.</summary>
public sealed class PushNotifications : Component
{
    public static readonly NotificationChannel notifyDefaultChannel = new("game_default_channel_id", "Default Channel", "Generic notifications", 3);

    public static readonly NotificationChannel notifyImportantChannel = new("game_important_channel_id", "Important Channel", "Important messages", 4);

    static PushNotifications() => StaticState.Register(() => Instance = null);

    public static PushNotifications? Instance { get; private set; }

    public void SendDefaultNotify(string title, string text, DateTime time) => Send(notifyDefaultChannel, title, text, time);

    public void SendImportantNotify(string title, string text, DateTime time) => Send(notifyImportantChannel, title, text, time);

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        Platform.Notifications.RegisterChannel(notifyDefaultChannel);
        Platform.Notifications.RegisterChannel(notifyImportantChannel);
    }

    protected override void OnDestroy()
    {
        // A later component may have replaced Instance in its own Awake; destroying the older one
        // must not clear that reference.
        if (Instance == this) Instance = null;
    }

    private static void Send(NotificationChannel channel, string title, string text, DateTime time)
    {
        if (!Platform.Notifications.Send(channel.Id, title, text, time)) Log.Warning($"Notification \"{title}\" was not sent: channel {channel.Id} is not registered.");
    }
}
