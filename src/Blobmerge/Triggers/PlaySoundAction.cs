using Blobmerge.Engine.Scene;
using Blobmerge.Sound;

namespace Blobmerge.Triggers;

/// <summary>Plays a sound effect by name; "-" plays nothing.</summary>
public sealed class PlaySoundAction : ActionBase
{
    [Authored] private string _clipName = "-";

    public string ClipName => _clipName;

    public override void Fire() => SoundPlayer.PlaySoundFx(_clipName);
}
