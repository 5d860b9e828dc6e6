/*
 * Lays level pieces along the z axis, driven by bus events instead of the Generate hook.
 * Initialize has to supply the data first, since the build and update handlers return without it.
 * Generate places the start piece and a first run of pieces, Update compares the ends of that list
 * with the player's z, and Clear destroys the whole list. The finish point travels over the bus:
 * this component both raises it and listens for it.
 */
using System.Numerics;
using Blobmerge.Core;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Game;

/// <summary>
/// Builds an endless strip of pieces along +z for runner levels. Its generator hooks are empty: it
/// works through the bus (build, stream, clear) from the data given to <see cref="Initialize"/>.
/// </summary>
public sealed class LegacyRunnerLevelGenerator : LevelGenerator<LegacyRunnerLevelData>
{
    public Transform? _root;

    public float _createDistance = 50f;

    public float _destroyDistance = 50f;

    public float _step = 10f;

    public Transform? FinishPoint;

    [Authored] private LegacyRunnerLevelData? _data;

    [Authored] private LevelElementsData? e_data;

    /// <summary>
    /// Kept in placement order: index 0 is the oldest piece, the last entry the newest.
    /// </summary>
    private readonly List<GameElement> _objectsInGame = new();
    private readonly EventDisposal _disposal = new();
    private Player? _player;

    public IReadOnlyList<GameElement> ObjectsInGame => _objectsInGame;

    public void Initialize(LegacyRunnerLevelData data)
    {
        _data = data;
        e_data = data.LevelElements;
    }

    protected override void Awake()
    {
        base.Awake();
        EventManager.Add(GenerateEnumEM.Generate, Build).AddTo(_disposal);
        EventManager.Add(GenerateEnumEM.Update, Stream).AddTo(_disposal);
        EventManager.Add(MainEnumEvent.Clear, ClearPieces).AddTo(_disposal);
        EventManager.Add<Player>(GenerateEnumEM.SetPlayer, p => _player = p).AddTo(_disposal);
        EventManager.Add<Transform?>(MainEnumEvent.SetFinishPoint, point => FinishPoint = point).AddTo(_disposal);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _disposal.Dispose();
    }

    private void Build()
    {
        if (_data == null || e_data?.startElement == null) return;
        var sky = Engine.Rendering.Camera.Main?.GetComponent<Engine.Rendering.Skybox>();
        if (sky != null) sky.Material = _data.view.Sky.material;
        var start = Place(e_data.startElement, 0f);
        // Random order lays at most _createDistance / _step pieces, 50 / 10 = 5 with the defaults;
        // authored order needs one slot per element plus one for the finish.
        var n = e_data.randomOrder ? (int)(_createDistance / _step) : e_data.gameElements.Count + 1;
        if (n <= 0) return;
        // z is the far edge of the strip, while pieces are placed by their centre. After a start
        // piece 10 long, z is 5; a next piece 20 long is centred at 15 and moves z to 25.
        var z = start.Size.Z / 2f;
        for (var i = 0; i < n; i++)
        {
            // In authored order the last i equals gameElements.Count, so the finish has to be
            // chosen before the list is indexed. In random order the loop can run out before z
            // reaches the distance, and then no finish is placed.
            var isFinish = (e_data.randomOrder && _data.distance <= MathF.Abs(z)) || (!e_data.randomOrder && i == n - 1);
            var template = isFinish ? e_data.finishElement : e_data.randomOrder ? e_data.gameElements.RandomElement() : e_data.gameElements[i];
            if (template == null) return;
            var piece = Place(template, z + template.Size.Z / 2f);
            if (isFinish)
            {
                EventManager.Invoke<MainEnumEvent, Transform?>(MainEnumEvent.SetFinishPoint, piece.Point);
                return;
            }
            z += piece.Size.Z;
        }
    }

    private void Stream()
    {
        if (_data == null || e_data == null || _objectsInGame.Count == 0) return;
        var playerZ = _player?.Transform.Position.Z ?? 0f;
        var first = _objectsInGame[0];
        if (first.Transform.Position.Z > playerZ + _destroyDistance)
        {
            _objectsInGame.RemoveAt(0);
            first.SceneObject.Destroy();
            // The removed piece may have been the only one, and the lookup of the last piece needs
            // a non-empty list.
            if (_objectsInGame.Count == 0) return;
        }
        var last = _objectsInGame[^1];
        if (last.Transform.Position.Z <= playerZ - _createDistance || FinishPoint == null) return;
        var z = last.Transform.Position.Z - last.Size.Z / 2f;
        if (MathF.Abs(z) >= _data.distance - 1f && e_data.finishElement != null)
        {
            var finish = Place(e_data.finishElement, z);
            EventManager.Invoke<MainEnumEvent, Transform?>(MainEnumEvent.SetFinishPoint, finish.Point);
        }
        else if (e_data.gameElements.RandomElement() is { } template)
        {
            Place(template, z);
        }
    }

    private void ClearPieces()
    {
        foreach (var piece in _objectsInGame) piece.SceneObject.Destroy();
        _objectsInGame.Clear();
        // Also reaches the listener added in Awake, so FinishPoint does not keep a point of a
        // destroyed piece.
        EventManager.Invoke<MainEnumEvent, Transform?>(MainEnumEvent.SetFinishPoint, null);
    }

    private GameElement Place(GameElement template, float z)
    {
        var piece = World!.Instantiate(template, new Vector3(0, 0, z), Quaternion.Identity, _root);
        _objectsInGame.Add(piece);
        return piece;
    }
}
