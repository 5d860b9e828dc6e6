using Blobmerge.Engine.Storage;

namespace Blobmerge.Desktop;

/// <summary>The folder of the player's preferences and events, made ready before the game starts.</summary>
public static class ProfileFolder
{
    /// <summary>
    /// The folder to use (<paramref name="chosen"/>, or the user's data folder) made and shown to take
    /// a file; null and the reason when it cannot, so the game never starts on progress it cannot keep.
    /// </summary>
    public static string? Prepare(string? chosen, out string? problem)
    {
        problem = null;
        string folder;
        try
        {
            folder = chosen ?? PreferenceStore.DefaultDataFolder();
        }
        catch (InvalidOperationException e)
        {
            problem = e.Message;
            return null;
        }
        if (File.Exists(folder))
        {
            problem = $"cannot keep the profile in {folder}: a file is in the way";
            return null;
        }
        try
        {
            Directory.CreateDirectory(folder);
            // Made and deleted at once: writing is the only sure test of a folder that lets us in.
            var probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot keep the profile in {folder}: {e.Message}";
            return null;
        }
    }
}
