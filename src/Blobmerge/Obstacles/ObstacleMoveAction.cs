using Blobmerge.Triggers;

namespace Blobmerge.Obstacles;

/// <summary>Starts or holds an obstacle's own motion; the states of a scene state machine use it to pause a mover.</summary>
public sealed class ObstacleMoveAction : ActionBase
{
    public DynamicObstacle? obstacle;

    public bool move = true;

    public override void Fire()
    {
        if (obstacle != null) obstacle.AutoMove = move;
    }
}
