using System.Numerics;
using Blobmerge.Core;
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Tests.Gun;

/// <summary>
/// A full-screen touch panel for tests: a primary press raises TouchDown with the pointer position, and its
/// release raises TouchUp with the pointer position then, as the game's touch panel does.
/// </summary>
public sealed class TouchPanelStandIn : Component
{
    private bool _isDown;

    protected override void Update()
    {
        var input = InputService.Of(World!);
        if (input.WasPointerPressed())
        {
            _isDown = true;
            EventManager.Invoke(UIEnums.TouchEnums.TouchDown, Pointer(input));
        }
        else if (_isDown && input.WasPointerReleased())
        {
            _isDown = false;
            EventManager.Invoke(UIEnums.TouchEnums.TouchUp, Pointer(input));
        }
    }

    private static Vector3 Pointer(InputService input) => new(input.PointerPosition.X, input.PointerPosition.Y, 0);
}
