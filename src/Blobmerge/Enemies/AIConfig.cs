using Blobmerge.Core;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Rendering;
using Blobmerge.Spells.Data;

namespace Blobmerge.Enemies;

/// <summary>Tuning shared by every humanoid enemy (content/Configs/AIConfig.json).</summary>
public sealed class AIConfig : ObjectConfig, IContentChecked
{
    public string _bloodTemplate = "";
    public SpellData? _rangeEnemySpell;
    public Color _deathMaterial = new(0.35f, 0.35f, 0.38f);
    public float _corpseTime;
    public float _disposeYPoint;
    public float _minVelocity = 0.1f;
    public int _disposeTimeInMilisecond;
    public int _startSkillVFXDelayInMilisecond;

    private Material? _material;

    /// <summary>Template name of the splash a hit body throws.</summary>
    public string BloodTemplate => _bloodTemplate;

    /// <summary>The spell whose weapon every ranged enemy carries.</summary>
    public SpellData RangeEnemySpell => _rangeEnemySpell ?? throw new InvalidOperationException("Configs/AIConfig.json: _rangeEnemySpell: no spell is set for ranged enemies.");

    /// <summary>The look of a dead body, one material shared by every corpse.</summary>
    public Material DeathMaterial => _material ??= new Material(_deathMaterial, "Corpse") { Specular = 0 };

    /// <summary>Seconds a corpse lies before it may sink.</summary>
    public float CorpseTime => _corpseTime;

    /// <summary>World height a sinking corpse moves to.</summary>
    public float DisposeYPoint => _disposeYPoint;

    /// <summary>Speed of the ragdoll's centre below which a corpse counts as at rest.</summary>
    public float MINVelocity => _minVelocity;

    /// <summary>Seconds the sinking lasts.</summary>
    public float DisposeTime => _disposeTimeInMilisecond / 1000f;

    /// <summary>Seconds from death to the death effect.</summary>
    public float StartSkillVFXDelay => _startSkillVFXDelayInMilisecond / 1000f;

    /// <summary>Refuses timings a corpse could never finish: a negative wait, or a rest speed it never gets under.</summary>
    public void Check(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        check.Range(nameof(_corpseTime), _corpseTime, 0f, 600f);
        check.Range(nameof(_disposeYPoint), _disposeYPoint, -100f, 100f);
        check.Range(nameof(_minVelocity), _minVelocity, 0.001f, 100f);
        check.Range(nameof(_disposeTimeInMilisecond), _disposeTimeInMilisecond, 0, 600_000);
        check.Range(nameof(_startSkillVFXDelayInMilisecond), _startSkillVFXDelayInMilisecond, 0, 600_000);
        if (_rangeEnemySpell == null) throw check.Fail(nameof(_rangeEnemySpell), "no spell is set for ranged enemies");
    }
}
