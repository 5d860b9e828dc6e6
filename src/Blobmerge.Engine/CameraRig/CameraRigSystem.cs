using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.CameraRig;

/// <summary>
/// The world's virtual cameras and brains. After LateUpdate, when every target has moved for the frame,
/// it updates each enabled virtual camera once and then lets each brain show the live one.
/// </summary>
internal sealed class CameraRigSystem
{
    /// <summary>Before anything else after LateUpdate, so whatever prepares drawing sees the final camera.</summary>
    public const int SystemOrder = -100;

    private readonly World _world;
    private readonly List<VirtualCamera> _cameras = new();
    private readonly List<CameraBrain> _brains = new();
    private int _activations;

    private CameraRigSystem(World world)
    {
        _world = world;
        world.AddSystem(WorldPhase.AfterLateUpdate, Tick, SystemOrder);
    }

    public static CameraRigSystem Of(World world) => world.GetOrAddService(w => new CameraRigSystem(w));

    public void Add(VirtualCamera camera)
    {
        camera.ActivationOrder = ++_activations;
        _cameras.Add(camera);
    }

    public void Remove(VirtualCamera camera) => _cameras.Remove(camera);

    public void Add(CameraBrain brain) => _brains.Add(brain);

    public void Remove(CameraBrain brain) => _brains.Remove(brain);

    /// <summary>The enabled virtual camera with the highest priority; among equals the one enabled last.</summary>
    public VirtualCamera? Live()
    {
        VirtualCamera? best = null;
        for (var i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            if (best == null || camera.Priority > best.Priority || (camera.Priority == best.Priority && camera.ActivationOrder > best.ActivationOrder)) best = camera;
        }
        return best;
    }

    private void Tick()
    {
        var deltaTime = _world.Clock.DeltaTime;
        for (var i = 0; i < _cameras.Count; i++) _cameras[i].UpdateState(deltaTime);
        var live = Live();
        for (var i = 0; i < _brains.Count; i++) _brains[i].Show(live, deltaTime);
    }
}
