using Blobmerge.Blobs;
using Blobmerge.Engine.Scene;
using Blobmerge.Sound;
using Blobmerge.Spells.Data;

namespace Blobmerge.Spells.Weapons;

/// <summary>
/// A spell weapon that fires on its own while shooting is on. It belongs to an owner unit, whose current team
/// decides whom it may hurt, and to the spell it was made for, whose stats it uses. Order of use:
/// <see cref="Init"/>, <see cref="OnStartUse"/> (armed), any number of <see cref="StartShot"/> and
/// <see cref="EndShot"/>, <see cref="OnEndUse"/>, then its creator destroys its object.
/// </summary>
public abstract class WeaponBase : Component
{
    public const string ShotSound = "Shot";

    private int _bulletCount;
    private Damageable? _onwerDamage;
    private SpellData? _attachedSpell;
    private bool _isInitBulletCount;

    /// <summary>Set by the water cascade on its sub-weapons; nothing reads it.</summary>
    public bool UseCustomTearLevel;

    /// <summary>Set by the water cascade on its sub-weapons; nothing reads it.</summary>
    public int CustomTearLevel;

    /// <summary>Raised with the new count before it is stored (a subscriber reading <see cref="BulletCount"/> sees the old one).</summary>
    public event Action<int>? OnBulletCountChange;

    /// <summary>Raised after each shot.</summary>
    public event Action? OnShot;

    /// <summary>True between <see cref="StartShot"/> and <see cref="EndShot"/>.</summary>
    public bool IsShot { get; private set; }

    /// <summary>
    /// Remaining ammunition. Every write after arming is a shot and plays "Shot"; a weapon of an infinite-ammunition
    /// spell then keeps its count and tells no one. The count is not clamped: the owner reacts at 0 or below.
    /// </summary>
    public int BulletCount
    {
        get => _bulletCount;
        set
        {
            if (_isInitBulletCount) SoundPlayer.PlaySoundFx(ShotSound);
            if (AttachedSpell.IsInfinityAmmo) return;
            OnBulletCountChange?.Invoke(value);
            _bulletCount = value;
        }
    }

    public Damageable AttachedDamageable => _onwerDamage ?? throw NotInitialised();

    /// <summary>The owner's team now: a unit that changes sides changes whom its weapon hurts.</summary>
    public Damageable.Team CurrentTeam => AttachedDamageable.CurrentTeam;

    public SpellData AttachedSpell => _attachedSpell ?? throw NotInitialised();

    /// <summary>True once <see cref="Init"/> has run.</summary>
    public bool IsInitialised => _attachedSpell != null;

    /// <summary>The weapon's stats.</summary>
    public abstract StatBase BaseStats { get; }

    /// <summary>Seconds of game time before the weapon may fire again; a weapon without a reload is always ready.</summary>
    public virtual float ShotReadyIn => 0f;

    /// <summary>Puts the next shot off by a whole reload; a weapon without a reload has nothing to put off.</summary>
    public virtual void DelayShot() { }

    /// <summary>The class of spell data the weapon reads its stats from; a spell whose data is of another class cannot drive it.</summary>
    public virtual Type DataClass => typeof(SpellDataBase);

    /// <summary>Gives the weapon its owner and its spell; comes before everything else.</summary>
    public void Init(Damageable ownedDamageable, SpellData attachedSpell)
    {
        ArgumentNullException.ThrowIfNull(ownedDamageable);
        ArgumentNullException.ThrowIfNull(attachedSpell);
        _onwerDamage = ownedDamageable;
        _attachedSpell = attachedSpell;
    }

    /// <summary>Arms the weapon: the starting ammunition (silently), then the weapon's own arming.</summary>
    public void OnStartUse()
    {
        BulletCount = SetStartBulletCount()();
        _isInitBulletCount = true;
        OnStartUse_Internal();
    }

    public virtual void OnEndUse() { }

    /// <summary>Hook for combining with a further element; no weapon uses it yet.</summary>
    public virtual void AddSynergySpell(PickupType type) { }

    public void StartShot()
    {
        if (IsShot) return;
        IsShot = true;
        OnStartShot();
    }

    public void EndShot()
    {
        if (!IsShot) return;
        IsShot = false;
        OnEndShot();
    }

    /// <summary>Yields the ammunition the weapon is armed with.</summary>
    protected abstract Func<int> SetStartBulletCount();

    protected virtual void OnStartUse_Internal() { }

    protected abstract void OnStartShot();

    protected abstract void OnEndShot();

    protected void InvokeShotEvent() => OnShot?.Invoke();

    /// <summary>The spell's data as <typeparamref name="T"/>; a spell of another class cannot drive this weapon.</summary>
    protected T DataAs<T>() where T : SpellDataBase
        => AttachedSpell.Data as T
            ?? throw new InvalidOperationException($"{GetType().Name} needs spell data of class {typeof(T).Name}, but the spell '{AttachedSpell.Name}' has {AttachedSpell.Data.GetType().Name}.");

    private InvalidOperationException NotInitialised() => new($"{GetType().Name} on {SceneObject.Name} was used before Init.");
}
