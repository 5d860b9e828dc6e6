using System.Numerics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Triggers;

/// <summary>Moves its target to a random local position inside a box, both ends of each axis included.</summary>
public sealed class RandomPositionAction : ActionBase
{
    [Authored] private SceneObject? _target = null;
    [Authored] private Vector3 _positionMin = Vector3.Zero;
    [Authored] private Vector3 _positionMax = Vector3.One;
    private readonly ActionDice _dice = new();

    protected override void Start() => _target ??= SceneObject;

    public override void Fire()
    {
        var target = _target ??= SceneObject;
        target.Transform.LocalPosition = new Vector3(
            _dice.Between(_positionMin.X, _positionMax.X),
            _dice.Between(_positionMin.Y, _positionMax.Y),
            _dice.Between(_positionMin.Z, _positionMax.Z));
    }
}
