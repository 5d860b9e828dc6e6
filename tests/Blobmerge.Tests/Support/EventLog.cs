/*
 * Subscribes to the bus on construction and turns each event heard into a name in one shared list,
 * which tests then query by count or by tail. Win rewards are also kept as values, and gun updates
 * are only counted, so they do not appear among the names.
 */
using System.Globalization;
using Blobmerge.Blobs;
using Blobmerge.Core;
using Blobmerge.Game;
using Blobmerge.Meta.Economy;

namespace Blobmerge.Tests.Support;

/// <summary>Records the lifecycle events of the bus by name, in the order they are raised (it subscribes before the game does).</summary>
public sealed class EventLog
{
    /// <summary>
    /// Keys listened to without an argument; those that carry one are subscribed separately in the
    /// constructor with the matching type.
    /// </summary>
    private static readonly Enum[] s_plain =
    [
        MainEnumEvent.NextLevel, MainEnumEvent.Restart, MainEnumEvent.Win, MainEnumEvent.Fail, MainEnumEvent.Pause,
        MainEnumEvent.Clear, MainEnumEvent.PrepareGame, MainEnumEvent.GeneratePlayer,
        GameStatesEM.EndGame, GameStatesEM.StartGame, GameStatesEM.OnWin, GameStatesEM.OnFail, GameStatesEM.OnEndEnemy, GameStatesEM.OnSetFire,
        EnemysEvents.Stage_Lose, EnemysEvents.Stage_Win,
        RunEventsAnim.Run, RunEventsAnim.Stay,
        PopupsEnum.OpenStartGame, PopupsEnum.OpenLosePopup,
    ];

    public List<string> Names { get; } = new();

    public List<CurrencyReward> Rewards { get; } = new();

    public int UpdateGunCount { get; private set; }

    public EventLog()
    {
        foreach (var key in s_plain)
        {
            // The name leaves out the enum type, so members of different enums with the same name
            // would be indistinguishable in the list.
            var name = key.ToString();
            EventManager.Add(key, () => Names.Add(name));
        }
        EventManager.Add<LevelDataBase?>(MainEnumEvent.PrepareLevel, _ => Names.Add("PrepareLevel"));
        EventManager.Add<LevelObject>(MainEnumEvent.PreparePlayer, _ => Names.Add("PreparePlayer"));
        EventManager.Add<LevelObject>(GenerateEnumEM.SetLevel, _ => Names.Add("SetLevel"));
        EventManager.Add<LevelObject>(GameStatesEM.SetLevelStage, _ => Names.Add("SetLevelStage"));
        EventManager.Add<Player>(GenerateEnumEM.SetPlayer, _ => Names.Add("SetPlayer"));
        // The stage becomes part of the name: stage 2 is recorded as StartEnemy(2), and Count or
        // From must be given that full text.
        EventManager.Add<int>(GenerateEnumEM.StartEnemy, stage => Names.Add("StartEnemy(" + stage.ToString(CultureInfo.InvariantCulture) + ")"));
        EventManager.Add<CurrencyReward>(PopupsEnum.OpenWinPopup, reward =>
        {
            Names.Add("OpenWinPopup");
            Rewards.Add(reward);
        });
        EventManager.Add<EnemyStageContainer>(GunEvents.UpdateGun, _ => UpdateGunCount++);
    }

    public int Count(string name) => Names.Count(n => n == name);

    /// <summary>The names recorded from the last <paramref name="name"/> on.</summary>
    public List<string> From(string name) => Names.Skip(Names.LastIndexOf(name)).ToList();

    /// <summary>
    /// Empties the records only; the subscriptions stay, so later events are still logged.
    /// </summary>
    public void Clear()
    {
        Names.Clear();
        Rewards.Clear();
        UpdateGunCount = 0;
    }
}
