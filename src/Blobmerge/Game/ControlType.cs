namespace Blobmerge.Game;

/// <summary>Control schemes of the input layer.</summary>
public enum ControlType
{
    Taps = 0,
    LeftRigthSwipe = 1,
    UpDownSwipe = 2,
    SwipeTorsion = 3,
}
