using Blobmerge.Core;
using Blobmerge.Engine.Scene;
using Blobmerge.Game;
using Blobmerge.Tests.Support;

namespace Blobmerge.Tests.CameraControl;

/// <summary>
/// The level controller with its flags and nothing else: it reacts to the pause, start and end events,
/// but stays switched off so that it never prepares a level.
/// </summary>
internal static class GameFlags
{
    public static GameStateHandler Install(GameConfig? config = null)
    {
        TestAssets.Install().Add("Configs/ApplicationConfig", new ApplicationConfig()).Add("Configs/GameConfig", config ?? new GameConfig());
        return Attach();
    }

    /// <summary>The same controller on the configurations already in place (the shipped ones, in a user-interface scene).</summary>
    public static GameStateHandler Attach()
    {
        var control = new SceneObject("GameLogic");
        control.SetActive(false);
        var logic = control.AddComponent<GameLogic>();
        logic.Enabled = false;
        var states = new SceneObject("States");
        states.Transform.SetParent(control.Transform, false);
        logic.States = states.AddComponent<GameStateHandler>();
        control.SetActive(true);
        return logic.States;
    }

    public static void Start() => EventManager.Invoke(GameStatesEM.StartGame);

    public static void End() => EventManager.Invoke(GameStatesEM.EndGame);

    public static void TogglePause() => EventManager.Invoke(MainEnumEvent.Pause);
}
