namespace Blobmerge.Replays;

/// <summary>
/// What the input service read in one frame, kept only for frames where it changed: the pointer, whether it
/// is over the game area, the pointer buttons as bits and the held keys as bits of two words.
/// </summary>
public readonly record struct ReplayInput(int Frame, float X, float Y, bool HasPointer, int Buttons, ulong KeysLow, ulong KeysHigh);
