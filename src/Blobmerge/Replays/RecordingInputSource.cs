using Blobmerge.Engine.Input;

namespace Blobmerge.Replays;

/// <summary>Passes another source's input on unchanged and tells the recorder what the game read.</summary>
public sealed class RecordingInputSource : IInputSource
{
    private readonly IInputSource _inner;
    private readonly ReplayRecorder _recorder;

    public RecordingInputSource(IInputSource inner, ReplayRecorder recorder)
    {
        _inner = inner ?? throw new ArgumentNullException(nameof(inner));
        _recorder = recorder ?? throw new ArgumentNullException(nameof(recorder));
    }

    public void Sample(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        _inner.Sample(state);
        _recorder.Read(state);
    }
}
