using System.Numerics;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;
using Blobmerge.Game;
using Blobmerge.Templates.UI;
using Blobmerge.UI;

namespace Blobmerge.Tests.UI;

/// <summary>
/// A fresh world with the shipped user-interface templates and content, the game screen, and a
/// headless pointer that presses where a test says, at 1080 × 1920 game pixels.
/// </summary>
internal sealed class UiScene : IDisposable
{
    public const float Frame = 1f / 60f;

    private UiScene(bool withGameScreen)
    {
        StaticState.ResetAll();
        ContentTypes.Register(typeof(GameSetup).Assembly);
        UiTemplates.Register();
        World = new World();
        Input = new HeadlessInputSource();
        InputService.Of(World).Source = Input;
        EventSystem.Of(World);
        if (withGameScreen) Screen = World.Instantiate(TemplateRegistry.Get(UiTemplates.GameScreen)).GetComponent<GameScreen>()!;
    }

    public World World { get; }

    public HeadlessInputSource Input { get; }

    /// <summary>The game screen; null for a scene made without one.</summary>
    public GameScreen? Screen { get; }

    public GameScreen GameScreen => Screen ?? throw new InvalidOperationException("This scene has no game screen.");

    public static UiScene Start(bool withGameScreen = true) => new(withGameScreen);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Frame);
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> more have passed.</summary>
    public void Wait(float seconds) => Step((int)MathF.Ceiling(seconds / Frame) + 1);

    /// <summary>Presses and releases the primary button at a game pixel, one frame each.</summary>
    public void Tap(Vector2 point)
    {
        Input.PressPointer(point);
        Step();
        Input.ReleasePointer();
        Step();
    }

    /// <summary>Taps the middle of the named object under <paramref name="root"/> where it is on screen now.</summary>
    public void Click(Component root, string name) => Tap(Rect(root, name).ScreenRect.Center);

    /// <summary>Opens a popup the short way and runs the frame in which it appears.</summary>
    public T Open<T>(string name, bool skipBlackButton = false) where T : Popup
    {
        T? opened = null;
        GameScreen.OpenPopup<T>(name, skipBlackButton, p => opened = p);
        Step();
        return opened ?? throw new InvalidOperationException($"Popup {name} did not open.");
    }

    public static RectTransform Rect(Component root, string name)
        => Find(root.SceneObject, name)?.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"No {name} under {root.SceneObject.Name}.");

    /// <summary>The first object named <paramref name="name"/> at or under <paramref name="root"/>, depth first.</summary>
    public static SceneObject? Find(SceneObject root, string name)
    {
        if (root.Name == name) return root;
        foreach (var child in root.Transform.Children)
        {
            if (Find(child.SceneObject, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>The live dim panels in the world.</summary>
    public List<SceneObject> Panels()
        => World.Objects.Where(o => o.Name == "Panel" && !o.IsDestroyed).ToList();

    public void Dispose() => World.Dispose();
}
