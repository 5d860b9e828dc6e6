using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Enemies;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Game;

namespace Blobmerge.Tests.Enemies;

/// <summary>A fresh world with the shipped content, humanoids made from their templates and one physics step per frame.</summary>
public abstract class EnemyTest : EngineTest
{
    protected const float Step = 0.02f;

    protected EnemyTest()
    {
        Resources.Source = new ContentLoader(ContentLoader.DefaultRoot);
        ContentTypes.Register(typeof(GameSetup).Assembly);
        EnemyLayers.Apply();
        Blobmerge.Templates.EnemyTemplates.EnsureRegistered();
    }

    protected void Advance(float gameSeconds)
    {
        var frames = (int)MathF.Round(gameSeconds / Step);
        for (var i = 0; i < frames; i++) World.Step(Step);
    }

    /// <summary>A copy of the humanoid template of <paramref name="kind"/> standing at <paramref name="position"/>, facing -z.</summary>
    protected Enemy Humanoid(string kind, Vector3 position, int hp = 3, float speed = 2f)
    {
        var template = Blobmerge.Templates.EnemyTemplates.BuildHumanoid(kind, kind, hp, speed);
        return World.Instantiate(template, position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
    }

    /// <summary>A unit of <paramref name="team"/> with a ball collider.</summary>
    protected static Damageable Unit(Damageable.Team team, Vector3 position, int hp = 100)
    {
        var obj = new SceneObject("Unit " + team);
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = 0.4f;
        var unit = obj.AddComponent<Damageable>();
        unit.Setup(team, hp);
        return unit;
    }

    /// <summary>A static floor whose top is y = 0.</summary>
    protected static void Floor()
    {
        var floor = new SceneObject("Floor") { Layer = BlobLayers.Ground };
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(40, 1, 40);
        box.Center = new Vector3(0, -0.5f, 0);
    }
}
