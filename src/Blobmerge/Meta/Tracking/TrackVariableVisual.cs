/*
 * The label is filled from the stored record at Start, then redrawn from the record that
 * VariableTracker.DataChange carries while the component is enabled.
 */
using System.Globalization;
using Blobmerge.Engine.Scene;
using Blobmerge.Meta.Views;

namespace Blobmerge.Meta.Tracking;

/// <summary>A debug label with a tracked variable's current value, maximum and increase total.</summary>
public sealed class TrackVariableVisual : Component
{
    public TrackingVariable Variable = new();

    [Authored] private ITextTarget? _text;

    public ITextTarget? Text
    {
        get => _text;
        set => _text = value;
    }

    protected override void OnEnable() => VariableTracker.DataChange += OnDataChange;

    protected override void Start()
    {
        // TryGetData creates nothing, so an unknown key shows the fallback text until its first
        // change is announced.
        if (VariableTracker.TryGetData(Variable.Key, out var data)) Show(data);
        else _text?.SetText("data not found!");
    }

    protected override void OnDisable() => VariableTracker.DataChange -= OnDataChange;

    private void OnDataChange(VariableData data)
    {
        // DataChange is raised for every variable, so other keys are filtered out here.
        if (data.Key == Variable.Key) Show(data);
    }

    /// <summary>
    /// Prints the int group, which the int overloads of UpdateValue and AddValue fill.
    /// </summary>
    private void Show(VariableData data)
        => _text?.SetText(string.Format(CultureInfo.InvariantCulture, "current:{0} \nmax:{1} \nall sum:{2}", data.CurrentIntValue, data.MaxIntValue, data.AddIntValue));
}
