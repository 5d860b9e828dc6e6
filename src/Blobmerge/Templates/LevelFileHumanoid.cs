using System.Numerics;

namespace Blobmerge.Templates;

/// <summary>A humanoid enemy placed in a stage.</summary>
public sealed class LevelFileHumanoid
{
    /// <summary>"Walker" finds its way to the player and strikes; "Caster" stands and throws spells at it.</summary>
    public string kind = EnemyTemplates.Walker;

    /// <summary>Where it stands, at ground height.</summary>
    public Vector3 position;

    /// <summary>Its hit points; one bullet takes one.</summary>
    public int hp = 3;

    /// <summary>Walking speed in units per second (casters stand).</summary>
    public float speed = 1.2f;
}
