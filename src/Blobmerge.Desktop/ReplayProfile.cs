using Blobmerge.Engine.Storage;
using Blobmerge.Replays;

namespace Blobmerge.Desktop;

/// <summary>A throw-away profile holding a replay's starting preferences, so a replay never touches the player's own.</summary>
public static class ReplayProfile
{
    /// <summary>A new folder with the recorded preferences file; null and the reason when it cannot be made.</summary>
    public static string? Prepare(Replay replay, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(replay);
        problem = null;
        var folder = Path.Combine(Path.GetTempPath(), $"blobmerge-replay-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            Directory.CreateDirectory(folder);
            if (replay.Preferences != null) File.WriteAllText(Path.Combine(folder, PreferenceStore.FileName), replay.Preferences);
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot make a profile for the replay in {folder}: {e.Message}";
            return null;
        }
    }

    /// <summary>Removes the folder; a leftover in the temporary folder is no failure.</summary>
    public static void Delete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Services.Log.Warning($"could not remove the replay's profile {folder}: {e.Message}");
        }
    }
}
