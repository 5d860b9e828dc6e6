using System.Numerics;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tweening;
using Blobmerge.Engine.UI;
using Blobmerge.Game;

namespace Blobmerge.UI;

/// <summary>
/// Flies the coins of a won level from the cleared stage into the coin counter. The coin pictures are
/// made once and reused in turn, so a flight makes no garbage. Place it on a stretched layer: coin
/// positions are points of that layer.
/// </summary>
public sealed class CoinFlight : Component
{
    /// <summary>The reusable coin pictures, children of this layer anchored at its pivot.</summary>
    public List<RectTransform> coins = new();

    /// <summary>Where the coins land: the coin counter.</summary>
    public RectTransform? target;

    private Action<float>? _onLaunched;
    private Action[] _landed = [];
    private int _next;

    protected override void Awake()
    {
        _landed = new Action[coins.Count];
        for (var i = 0; i < coins.Count; i++)
        {
            var coin = coins[i];
            _landed[i] = () => Landed(coin);
            coin.SceneObject.SetActive(false);
        }
    }

    protected override void OnEnable()
    {
        _onLaunched ??= Launch;
        LevelCoinsPayer.CoinLaunched += _onLaunched;
    }

    protected override void OnDisable() => LevelCoinsPayer.CoinLaunched -= _onLaunched;

    private void Launch(float flight)
    {
        if (coins.Count == 0 || target == null || GetComponent<RectTransform>() is not { } layer) return;
        var index = _next;
        _next = (_next + 1) % coins.Count;
        var coin = coins[index];
        if (!layer.TryScreenToLocal(target.ScreenRect.Center, out var end)) return;
        var start = StagePoint(layer);
        Tween.Kill(coin.Transform);
        coin.Transform.LocalPosition = new Vector3(start, 0f);
        coin.Transform.LocalScale = Vector3.One;
        coin.SceneObject.SetActive(true);
        coin.Transform.DOLocalMove(new Vector3(end, 0f), flight).SetEase(Ease.InQuad).OnComplete(_landed[index]);
    }

    /// <summary>The cleared stage on screen, a little in front of the player; the middle of the layer without a camera.</summary>
    private static Vector2 StagePoint(RectTransform layer)
    {
        var player = MainGameLogic.Instance?.player?.Transform;
        if (player == null || Engine.Rendering.Camera.Main is not { } camera) return Vector2.Zero;
        var screen = camera.WorldToScreenPoint(player.Position + player.Forward * 5f + Vector3.UnitY);
        return screen.Z > 0f && layer.TryScreenToLocal(new Vector2(screen.X, screen.Y), out var local) ? local : Vector2.Zero;
    }

    private void Landed(RectTransform coin)
    {
        coin.SceneObject.SetActive(false);
        if (target == null) return;
        Tween.Kill(target.Transform);
        target.Transform.LocalScale = Vector3.One;
        target.Transform.DOPunchScale(new Vector3(0.15f), 0.2f);
    }
}
