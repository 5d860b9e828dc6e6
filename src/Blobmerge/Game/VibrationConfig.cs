namespace Blobmerge.Game;

/// <summary>Vibration lengths in seconds; users vibrate for the value × 1000 milliseconds, truncated.</summary>
public sealed class VibrationConfig
{
    public float ShotVibrationTime = 0.01f;

    public float BulletVibrationTime = 0.01f;

    /// <summary>Milliseconds for a length in seconds, truncated to a whole number.</summary>
    public static int Milliseconds(float seconds) => (int)(seconds * 1000f);
}
