namespace Blobmerge.Meta.Analytics;

/// <summary>The device's local notifications: channels, and notifications scheduled on them.</summary>
public interface INotificationService
{
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules a notification for a local date and time; false when no channel has that id.</summary>
    bool Send(string channelId, string title, string text, DateTime fireTime);
}
