using Blobmerge.Engine.Content;

namespace Blobmerge.Templates.Gun;

/// <summary>The gun bodies, the bullet, the floor splash and the boosters, built in code and known by name.</summary>
public static class GunTemplates
{
    public const string PistolBody = "PistolBody";
    public const string ShotgunBody = "ShotgunBody";
    public const string MachineGunBody = "MachineGunBody";
    public const string Bullet = "Bullet";
    public const string FloorSplash = "FloorSplash";
    public const string NewGunBooster = "NewGunBooster";
    public const string JumpPad = "JumpPad";

    public static void Register()
    {
        TemplateRegistry.Register(PistolBody, () => GunBodyTemplates.Build(PistolBody, GunBodyTemplates.Kind.Pistol).SceneObject);
        TemplateRegistry.Register(ShotgunBody, () => GunBodyTemplates.Build(ShotgunBody, GunBodyTemplates.Kind.Shotgun).SceneObject);
        TemplateRegistry.Register(MachineGunBody, () => GunBodyTemplates.Build(MachineGunBody, GunBodyTemplates.Kind.MachineGun).SceneObject);
        TemplateRegistry.Register(Bullet, () => BulletTemplates.BuildBullet(Bullet).SceneObject);
        TemplateRegistry.Register(FloorSplash, () => BulletTemplates.BuildSplash(FloorSplash).SceneObject);
        TemplateRegistry.Register(NewGunBooster, () => BoosterTemplates.BuildNewGunBooster(NewGunBooster).SceneObject);
        TemplateRegistry.Register(JumpPad, () => BoosterTemplates.BuildJumpPad(JumpPad).SceneObject);
    }
}
