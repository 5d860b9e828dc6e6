namespace Blobmerge.Meta.Analytics;

/// <summary>A named channel of local notifications, as the device's notification settings list it.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance);
