using Blobmerge.Blobs;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;
using Blobmerge.Sound;

namespace Blobmerge.UI.Popups;

/// <summary>Shown between stages: a fresh emoji, a caption for the stage and the emojis of the stages done so far.</summary>
public sealed class Popup_Step_Complete : Popup
{
    public List<StagesContainer> stagesIco = new();

    /// <summary>The large emoji picture.</summary>
    public Image? sp;

    public SceneObject? text1;
    public SceneObject? text2;
    public SceneObject? text3;

    /// <summary>Run when the player continues.</summary>
    public Action? EndAction { get; private set; }

    public void Initialize(Action? endAction, int stageNumber)
    {
        SoundPlayer.PlaySoundFx("StepPopup");
        text1?.SetActive(stageNumber == 1);
        text2?.SetActive(stageNumber == 2);
        text3?.SetActive(stageNumber == 3);
        EndAction = endAction;
        var picker = EmojyLogic.PopupEmojy;
        var picture = picker.GetSprite();
        if (sp != null) sp.Sprite = SpriteOf(picture);
        var remembered = picker.emojyInJob;
        for (var i = 0; i < stagesIco.Count; i++)
        {
            if (i >= stageNumber)
            {
                stagesIco[i].SetActive(false, null);
                continue;
            }
            // The latest pictures belong to the latest stages; earlier stages than the picker remembers show none.
            var index = i + (remembered.Count - stageNumber);
            stagesIco[i].SetActive(true, index >= 0 && index < remembered.Count ? SpriteOf(remembered[index]) : null);
        }
    }

    public void Click()
    {
        if (IsClosed) return;
        SoundPlayer.PlaySoundFx("Click");
        EndAction?.Invoke();
        Close();
    }

    protected override void OnAwake() { }

    protected override void OnStart() { }

    private static Sprite? SpriteOf(Texture? texture) => texture != null ? new Sprite(texture) : null;
}
