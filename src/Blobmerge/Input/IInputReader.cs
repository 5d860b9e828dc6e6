namespace Blobmerge.Input;

/// <summary>Turns raw input into the commands it holds; an empty slot does nothing.</summary>
public interface IInputReader
{
    ICommand? StartGameCommand { get; set; }

    ICommand? PauseResumeCommand { get; set; }
}
