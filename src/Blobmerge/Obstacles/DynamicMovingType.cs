using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Obstacles;

/// <summary>Turns an obstacle's parameter (0 to 1) into a pose of its body.</summary>
[Authored]
public abstract class DynamicMovingType
{
    private bool _isInit;

    public Rigidbody? Handler { get; private set; }

    public DynamicObstacle? Target { get; private set; }

    /// <summary>Binds the type to a body and its obstacle; the first binding also runs <see cref="OnInit"/>.</summary>
    public void Init(Rigidbody handler, DynamicObstacle executor)
    {
        Handler = handler;
        Target = executor;
        if (_isInit) return;
        _isInit = true;
        OnInit();
    }

    /// <summary>Places the body at the pose of <paramref name="normalValue"/>.</summary>
    public abstract void Update(float normalValue);

    protected virtual void OnInit() { }
}
