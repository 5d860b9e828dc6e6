namespace Blobmerge.Engine.Services;

/// <summary>A named channel of local notifications, as a phone's notification settings list them.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance);
