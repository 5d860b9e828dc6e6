namespace Blobmerge.Engine.Services;

/// <summary>
/// Local notifications by channel. A desktop shows none, so every build records the channels and the
/// notifications sent (tests read them).
/// </summary>
public sealed class Notifications
{
    private readonly List<NotificationChannel> _channels = new();
    private readonly List<Notification> _sent = new();

    /// <summary>Registered channels in registration order.</summary>
    public IReadOnlyList<NotificationChannel> Channels => _channels;

    /// <summary>Notifications scheduled so far, in order.</summary>
    public IReadOnlyList<Notification> Sent => _sent;

    /// <summary>Registers a channel; registering an id again replaces its name, description and importance.</summary>
    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        ArgumentException.ThrowIfNullOrWhiteSpace(channel.Id);
        var index = _channels.FindIndex(c => c.Id == channel.Id);
        if (index >= 0) _channels[index] = channel;
        else _channels.Add(channel);
    }

    /// <summary>The channel of this id, or null.</summary>
    public NotificationChannel? FindChannel(string id) => _channels.Find(c => c.Id == id);

    /// <summary>Schedules a notification; false (and nothing sent) when no channel has that id.</summary>
    public bool Send(string channelId, string title, string text, DateTime fireTime)
    {
        if (FindChannel(channelId) == null) return false;
        _sent.Add(new Notification(channelId, title, text, fireTime));
        return true;
    }
}
