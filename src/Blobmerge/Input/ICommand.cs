namespace Blobmerge.Input;

/// <summary>Something an input reader can trigger.</summary>
public interface ICommand
{
    void Execute();
}
