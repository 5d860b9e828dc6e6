namespace Blobmerge.Blobs;

/// <summary>Which picture list an emoji picker draws from.</summary>
public enum EmojyType
{
    Popups = 0,
    Step3 = 1,
    Step4 = 2,
    ReturnPillow = 3,
}
