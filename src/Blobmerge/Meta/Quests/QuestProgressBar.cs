/*
 * Draws one quest slot's progress from the whole numbers QuestPresentor passes to UpdateView,
 * keeping no progress of its own between calls.
 */
using System.Globalization;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;
using Blobmerge.Meta.Views;

namespace Blobmerge.Meta.Quests;

/// <summary>A quest's bar: "current/target" and the filling while running, the completed mark and text once done.</summary>
public sealed class QuestProgressBar : Component
{
    public ITextTarget? _progressText;

    public string _progressTextFormat = "{0}/{1}";

    public string _completedText = "Collect!";

    public SceneObject? _completed;

    public Image? _filling;

    public void UpdateView(int currentValue, int targetValue)
    {
        var done = currentValue >= targetValue;
        _completed?.SetActive(done);
        _progressText?.SetText(done ? _completedText : string.Format(CultureInfo.InvariantCulture, _progressTextFormat, currentValue, targetValue));
        // The cast keeps the division from truncating: 30 of 60 fills 0.5, not 0. A target of 0
        // skips the division and fills the bar, in line with done.
        if (_filling != null) _filling.FillAmount = targetValue > 0 ? Math.Clamp(currentValue / (float)targetValue, 0f, 1f) : 1f;
    }
}
