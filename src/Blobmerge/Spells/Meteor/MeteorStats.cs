using Blobmerge.Engine.Content;
using Blobmerge.Spells.Data;

namespace Blobmerge.Spells.Meteor;

/// <summary>Meteor stats: landing radius, launch angle and the height at which it lands.</summary>
public sealed class MeteorStats : StatBase
{
    public float _aoe = 1f;
    public float _angle = 45f;
    public float _destoyYPos;

    /// <summary>Radius of the landing damage.</summary>
    public float Aoe => _aoe;

    /// <summary>Launch angle in degrees above the ground plane.</summary>
    public float Angle => _angle;

    /// <summary>World height at or below which the meteor lands.</summary>
    public float DestroyYPos => _destoyYPos;

    /// <summary>An arc needs an angle strictly between flat and straight up.</summary>
    public override void Check(ContentCheck check)
    {
        base.Check(check);
        check!.Range(nameof(_aoe), _aoe, 0.01f, 100f);
        check.Range(nameof(_angle), _angle, 5f, 85f);
        check.Range(nameof(_destoyYPos), _destoyYPos, -100f, 100f);
    }
}
