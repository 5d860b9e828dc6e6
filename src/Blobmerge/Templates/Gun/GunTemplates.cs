using Blobmerge.Engine.Content;

namespace Blobmerge.Templates.Gun;

/// <summary>
/// The gun bodies, the bullet, the floor splash and the boosters, built in code and known by name. The gun
/// catalogue and the game configuration name them, so they are registered before either is read.
/// </summary>
public static class GunTemplates
{
    public const string PistolBody = "PistolBody";
    public const string ShotgunBody = "ShotgunBody";
    public const string MachineGunBody = "MachineGunBody";
    public const string Bullet = "Bullet";
    public const string FloorSplash = "FloorSplash";
    public const string NewGunBooster = "NewGunBooster";
    public const string JumpPad = "JumpPad";

    /// <summary>Registers the templates unless they already are; whatever shows a gun or names one calls it first.</summary>
    public static void EnsureRegistered()
    {
        if (TemplateRegistry.IsRegistered(PistolBody)) return;
        TemplateRegistry.Register(PistolBody, () => GunBodyTemplates.Build(PistolBody, GunBodyTemplates.Kind.Pistol).SceneObject);
        TemplateRegistry.Register(ShotgunBody, () => GunBodyTemplates.Build(ShotgunBody, GunBodyTemplates.Kind.Shotgun).SceneObject);
        TemplateRegistry.Register(MachineGunBody, () => GunBodyTemplates.Build(MachineGunBody, GunBodyTemplates.Kind.MachineGun).SceneObject);
        TemplateRegistry.Register(Bullet, () => BulletTemplates.BuildBullet(Bullet).SceneObject);
        TemplateRegistry.Register(FloorSplash, () => BulletTemplates.BuildSplash(FloorSplash).SceneObject);
        TemplateRegistry.Register(NewGunBooster, () => BoosterTemplates.BuildNewGunBooster(NewGunBooster).SceneObject);
        TemplateRegistry.Register(JumpPad, () => BoosterTemplates.BuildJumpPad(JumpPad).SceneObject);
    }
}
