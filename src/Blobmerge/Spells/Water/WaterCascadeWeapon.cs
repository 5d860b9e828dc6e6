using System.Numerics;
using Blobmerge.Engine.Scene;
using Blobmerge.Spells.Weapons;

namespace Blobmerge.Spells.Water;

/// <summary>
/// One shot fires every sub-weapon at once in directions spread evenly round the vertical, the first along world
/// forward (+Z) whatever the target's direction. Sub-weapons take the cascade's owner and spell and never fire on
/// their own; the cascade uses one ammunition per shot.
/// </summary>
public sealed class WaterCascadeWeapon : WaterWeapon
{
    /// <summary>Sub-weapons, authored as children.</summary>
    public SimpleProjectileWeapon[] weapons = [];

    /// <summary>Authored; not read.</summary>
    public Data.SpellData? _waterSpell;

    public override void Shot(Vector2 direction, Transform? target)
    {
        var step = 360f / Math.Max(1, weapons.Length);
        var angle = 0f;
        for (var i = 0; i < weapons.Length; i++)
        {
            var radians = angle * (MathF.PI / 180f);
            weapons[i].Shot(new Vector2(MathF.Sin(radians), MathF.Cos(radians)), target);
            angle += step;
        }
        BulletCount--;
    }

    protected override void OnStartUse_Internal()
    {
        base.OnStartUse_Internal();
        for (var i = 0; i < weapons.Length; i++)
        {
            var weapon = weapons[i];
            weapon.Init(AttachedDamageable, AttachedSpell);
            weapon.UseCustomTearLevel = true;
            weapon.IsAutoShot = false;
            weapon.CustomTearLevel = 0;
        }
    }
}
