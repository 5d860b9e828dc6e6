using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Core;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Game;
using Blobmerge.Spells.Collecting;
using Blobmerge.Spells.Data;
using Blobmerge.Spells.Laser;
using Blobmerge.Spells.Weapons;

namespace Blobmerge.Gun;

/// <summary>
/// The spell weapon mount beside the gun: it ties the gun carrier's spell collector to the stages, so that a spell
/// weapon fires on its own while a stage is fought and rests between stages, a weapon taken mid-stage starts at
/// once, an activated extra weapon goes off as soon as it is made, and a new level starts with nothing held. It
/// shows an orb of the element in use while a weapon is mounted and keeps a beam turned to its nearest target.
/// </summary>
public sealed class SpellMount : ExtendedMono
{
    public SpellCollector? collector;

    /// <summary>Shown while a weapon is mounted.</summary>
    public SceneObject? model;

    /// <summary>The orb that takes the element's look.</summary>
    public MeshRenderer? orb;

    /// <summary>The orb's look per element, in <see cref="PickupType"/> order.</summary>
    public Material[] elementLooks = [];

    private Action<WeaponBase?>? _weaponChanged;
    private Action<WeaponBase?>? _activated;

    protected override void Awake()
    {
        EventManager.Add<int>(GenerateEnumEM.StartEnemy, OnStageStarted).AddTo(Disposal);
        EventManager.Add(EnemysEvents.Stage_Win, Rest).AddTo(Disposal);
        EventManager.Add(EnemysEvents.Stage_Lose, Rest).AddTo(Disposal);
        EventManager.Add(MainEnumEvent.Clear, Empty).AddTo(Disposal);
    }

    protected override void OnEnable()
    {
        if (collector == null) return;
        _weaponChanged ??= OnWeaponChange;
        _activated ??= OnSetActiveSpell;
        collector.OnWeaponChange += _weaponChanged;
        collector.OnSetActiveSpell += _activated;
        Show(collector.SelectedWeaponBase);
    }

    protected override void OnDisable()
    {
        if (collector == null) return;
        collector.OnWeaponChange -= _weaponChanged;
        collector.OnSetActiveSpell -= _activated;
    }

    protected override void Update()
    {
        if (collector?.SelectedWeaponBase is not LaserWeapon laser || !laser.IsShot) return;
        var from = laser.Transform.Position;
        var target = SpellTargets.Nearest(laser.CurrentTeam, from);
        var to = target != null ? target.Transform.Position - from : Transform.Forward;
        to.Y = 0;
        if (to.LengthSquared() > 1e-6f) laser.Direction = Vector3.Normalize(to);
    }

    private static bool Fighting => EnemyLogic.Instance is { IsStageRunning: true };

    private void OnStageStarted(int stage)
    {
        collector?.StartUse();
        collector?.InvokeActivatedSpell();
    }

    private void Rest()
    {
        collector?.EndUse();
        collector?.ActivatedWeapon?.EndShot();
    }

    private void Empty()
    {
        if (collector == null) return;
        collector.EndUse();
        collector.RemoveActivationSpell();
        collector.RemoveAllSpells();
    }

    // The collector forgets a fire switch pressed while it had no weapon; a weapon taken mid-stage is started here.
    private void OnWeaponChange(WeaponBase? weapon)
    {
        Show(weapon);
        if (weapon != null && Fighting) collector?.StartUse();
    }

    private void OnSetActiveSpell(WeaponBase? weapon)
    {
        if (weapon != null && Fighting) collector?.InvokeActivatedSpell();
    }

    private void Show(WeaponBase? weapon)
    {
        model?.SetActive(weapon != null);
        if (weapon == null || orb == null) return;
        var element = (int)weapon.AttachedSpell.MainType;
        if (element < elementLooks.Length) orb.SharedMaterial = elementLooks[element];
    }
}
