using Blobmerge.Core;

namespace Blobmerge.Input;

/// <summary>Toggles the pause through the level controller.</summary>
public sealed class PauseResumeCommand : ICommand
{
    public void Execute() => EventManager.Invoke(MainEnumEvent.Pause);
}
