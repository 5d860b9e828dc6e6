using Blobmerge.Core;
using Blobmerge.Engine.Hosting;
using Blobmerge.Meta.Economy;

namespace Blobmerge.Game;

/// <summary>
/// Pays a won level in the win delay: the authored pay is split among a few coins that fly from the
/// cleared stage, and each coin's share is credited as it lands, so the counter climbs with the
/// flight and the win popup, counting the changes made in the delay, shows the whole pay. A restart
/// inside the delay pays what has not landed yet at once: the coins were earned.
/// </summary>
public sealed class LevelCoinsPayer : ExtendedMono
{
    private readonly List<Engine.Time.Routine> _landings = new();
    private int _unpaid;

    static LevelCoinsPayer() => StaticState.Register(() => CoinLaunched = null);

    /// <summary>A coin leaves the stage and lands after the given seconds of game time.</summary>
    public static event Action<float>? CoinLaunched;

    /// <summary>The currency paid.</summary>
    public Currency? Coins { get; set; }

    /// <summary>The pay of the current level by the authored rule.</summary>
    public static int CurrentPay()
    {
        var stages = EnemyLogic.Instance?.Level?.enemys?.Stages?.EnemyList.Count ?? 1;
        var levelNumber = (int)Math.Clamp(GlobalParameters.DoubleLevelNumber, 1, int.MaxValue);
        return ConfigHandler.Coins.Rule.CoinsFor(levelNumber, stages, LevelObject.IsBonusLevel);
    }

    protected override void Awake()
    {
        EventManager.Add(GameStatesEM.OnWin, Pay).AddTo(Disposal);
        EventManager.Add(MainEnumEvent.Clear, PayTheRest).AddTo(Disposal);
    }

    private void Pay()
    {
        PayTheRest();
        var pay = CurrentPay();
        if (pay <= 0 || Coins == null) return;
        var config = ConfigHandler.Coins;
        var window = GameLogic.Config.Delays.AfterWin * config.LandWithin;
        var count = Math.Min(config.FlyingCoins, pay);
        var flight = window * 0.6f;
        _unpaid = pay;
        for (var i = 0; i < count; i++)
        {
            var share = pay / count + (i < pay % count ? 1 : 0);
            var launch = count == 1 ? 0f : window * 0.4f * i / (count - 1);
            _landings.Add(InvokeAtTime(launch, () => CoinLaunched?.Invoke(flight)));
            _landings.Add(InvokeAtTime(launch + flight, () => Credit(share)));
        }
    }

    private void Credit(int share)
    {
        _unpaid -= share;
        Coins!.Count = Saturating.Add(Coins.Count, share);
    }

    private void PayTheRest()
    {
        foreach (var landing in _landings) landing.Stop();
        _landings.Clear();
        if (_unpaid > 0 && Coins != null) Coins.Count = Saturating.Add(Coins.Count, _unpaid);
        _unpaid = 0;
    }
}
