using Blobmerge.Engine.Input;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Autoplay;

/// <summary>Adds the level recorder, and the bot when it is given an input to press through, to a world that lives across scene loads.</summary>
public static class AutoplayRig
{
    public const string ObjectName = "Autoplay";

    /// <param name="bot">Where the bot's presses go; null records levels without a bot (a person plays).</param>
    public static PlayRecorder Install(World world, HeadlessInputSource? bot)
    {
        ArgumentNullException.ThrowIfNull(world);
        var obj = new SceneObject(ObjectName);
        world.DontDestroyOnLoad(obj);
        var recorder = obj.AddComponent<PlayRecorder>();
        if (bot != null) obj.AddComponent<AutoplayPlayer>().Input = bot;
        return recorder;
    }
}
