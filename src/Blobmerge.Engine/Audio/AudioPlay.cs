namespace Blobmerge.Engine.Audio;

/// <summary>One start of a clip as the silent twin saw it: the clip, the volume heard (0 when muted) and the frame.</summary>
public readonly record struct AudioPlay(AudioClip Clip, float Volume, bool Loop, int Frame);
