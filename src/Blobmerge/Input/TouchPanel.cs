using System.Numerics;
using Blobmerge.Core;
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;
using Blobmerge.UI;

namespace Blobmerge.Input;

/// <summary>
/// The play area's touch surface: a see-through image under the rest of the user interface. A primary
/// press that reaches it (nothing drawn above took the pointer) raises <see cref="UIEnums.TouchEnums.TouchDown"/>
/// and the release that follows, wherever it happens, <see cref="UIEnums.TouchEnums.TouchUp"/>, each with the
/// pointer position in screen pixels at depth 0.
/// </summary>
public sealed class TouchPanel : BaseUI<Image>, IPointerDownHandler
{
    private InputService? _input;

    /// <summary>A press that started on the panel has not been released yet.</summary>
    public bool isDown { get; private set; }

    /// <summary>Adds a panel covering <paramref name="parent"/>; add it before the parent's other children so that they draw over it.</summary>
    public static TouchPanel Build(Component parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = parent.SceneObject.IsTemplate ? SceneObject.CreateTemplate("TouchPanel") : new SceneObject("TouchPanel");
        obj.Transform.SetParent(parent.Transform, false);
        obj.AddComponent<RectTransform>().Stretch();
        var image = obj.AddComponent<Image>();
        image.Color = Color.Clear;
        var panel = obj.AddComponent<TouchPanel>();
        panel.Element = image;
        return panel;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button != PointerButton.Primary) return;
        isDown = true;
        EventManager.Invoke(UIEnums.TouchEnums.TouchDown, PointerPoint());
    }

    protected override void Initialize()
    {
    }

    protected override void OnEnable()
    {
        // A release missed while the panel was switched off still ends the press, as soon as the panel is back.
        if (isDown && !Input.IsPointerHeld()) Release();
    }

    protected override void Update()
    {
        if (isDown && Input.WasPointerReleased()) Release();
    }

    private InputService Input => _input ??= InputService.Of(World!);

    private void Release()
    {
        isDown = false;
        EventManager.Invoke(UIEnums.TouchEnums.TouchUp, PointerPoint());
    }

    private Vector3 PointerPoint()
    {
        var position = Input.PointerPosition;
        return new Vector3(position.X, position.Y, 0f);
    }
}
