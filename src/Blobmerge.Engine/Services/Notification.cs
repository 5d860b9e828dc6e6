namespace Blobmerge.Engine.Services;

/// <summary>A local notification scheduled on a channel for a local date and time.</summary>
public sealed record Notification(string ChannelId, string Title, string Text, DateTime FireTime);
