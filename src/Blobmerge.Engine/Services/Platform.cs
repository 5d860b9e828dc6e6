using Blobmerge.Engine.Hosting;

namespace Blobmerge.Engine.Services;

/// <summary>
/// The platform services game code reaches statically. They start as the headless ones (recorders and a
/// fixed wall clock at <see cref="WallClock.DefaultStart"/>); the desktop host replaces what it provides
/// after <see cref="StaticState.ResetAll"/>, which brings the headless ones back.
/// </summary>
public static class Platform
{
    static Platform()
    {
        Reset();
        StaticState.Register(Reset);
    }

    /// <summary>The device's vibration.</summary>
    public static Vibration Vibration
    {
        get;
        set => field = value ?? throw new ArgumentNullException(nameof(value));
    } = null!;

    /// <summary>The application itself: version, links, quitting.</summary>
    public static ApplicationService Application
    {
        get;
        set => field = value ?? throw new ArgumentNullException(nameof(value));
    } = null!;

    /// <summary>Local notifications.</summary>
    public static Notifications Notifications
    {
        get;
        set => field = value ?? throw new ArgumentNullException(nameof(value));
    } = null!;

    /// <summary>The date and time of day the game sees.</summary>
    public static WallClock WallClock
    {
        get;
        set => field = value ?? throw new ArgumentNullException(nameof(value));
    } = null!;

    private static void Reset()
    {
        Vibration = new Vibration();
        Application = new ApplicationService();
        Notifications = new Notifications();
        WallClock = WallClock.Fixed(WallClock.DefaultStart);
    }
}
