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

    public static Vibration Vibration
    {
        get;
        set => field = value ?? throw new ArgumentNullException(nameof(value));
    } = null!;

    public static ApplicationService Application
    {
        get;
        set => field = value ?? throw new ArgumentNullException(nameof(value));
    } = null!;

    public static Notifications Notifications
    {
        get;
        set => field = value ?? throw new ArgumentNullException(nameof(value));
    } = null!;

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
