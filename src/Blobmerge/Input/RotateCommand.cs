namespace Blobmerge.Input;

/// <summary>A turn by an angle in degrees. Nothing in this game turns by command, so executing it changes nothing; a scheme that turns overrides it.</summary>
public class RotateCommand(float angle) : ICommand
{
    private readonly float _angle = angle;

    public float Angle => _angle;

    public virtual void Execute()
    {
    }

    /// <summary>A turn by <paramref name="angle"/> instead of the kept one.</summary>
    public virtual void Execute(float angle)
    {
    }
}
