namespace Blobmerge.CameraControl;

/// <summary>A shake strength by time: keys joined by straight lines, held flat before the first and after the last.</summary>
public sealed class AmplitudeCurve
{
    private readonly (float Time, float Value)[] _keys;

    public AmplitudeCurve(params (float Time, float Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        _keys = keys.OrderBy(k => k.Time).ToArray();
    }

    /// <summary>Time of the last key; 0 without keys.</summary>
    public float Duration => _keys.Length > 0 ? _keys[^1].Time : 0f;

    /// <summary>The value at <paramref name="time"/>; 0 without keys.</summary>
    public float Evaluate(float time)
    {
        if (_keys.Length == 0) return 0f;
        if (time <= _keys[0].Time) return _keys[0].Value;
        for (var i = 1; i < _keys.Length; i++)
        {
            var (t1, v1) = _keys[i];
            if (time > t1) continue;
            var (t0, v0) = _keys[i - 1];
            return t1 > t0 ? v0 + (v1 - v0) * (time - t0) / (t1 - t0) : v1;
        }
        return _keys[^1].Value;
    }
}
