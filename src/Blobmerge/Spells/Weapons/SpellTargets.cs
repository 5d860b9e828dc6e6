using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Spells.Projectiles;

namespace Blobmerge.Spells.Weapons;

/// <summary>Target choice from the registry of units by team, without allocating.</summary>
public static class SpellTargets
{
    /// <summary>
    /// The living, mortal unit hostile to <paramref name="team"/> nearest to <paramref name="from"/> (3D distance) inside the box of
    /// <paramref name="box"/> (x across world X, y across world Z) centred on it; the first in registry order wins a tie.
    /// For a neutral team the player side comes before the enemy side. Null when none is.
    /// </summary>
    public static Damageable? Nearest(Damageable.Team team, Vector3 from, Vector2 box)
    {
        Damageable? best = null;
        var bestDistance = float.PositiveInfinity;
        if (team == Damageable.Team.Neitral)
        {
            Scan(Damageable.GetAllEnemysOfTeam(Damageable.Team.Enemy), from, box, ref best, ref bestDistance);
            Scan(Damageable.GetAllEnemysOfTeam(Damageable.Team.Player), from, box, ref best, ref bestDistance);
        }
        else
        {
            Scan(Damageable.GetAllEnemysOfTeam(team), from, box, ref best, ref bestDistance);
        }
        return best;
    }

    /// <summary>The living unit hostile to <paramref name="team"/> nearest to <paramref name="from"/>, with no box; null when none is.</summary>
    public static Damageable? Nearest(Damageable.Team team, Vector3 from)
        => Nearest(team, from, new Vector2(float.PositiveInfinity, float.PositiveInfinity));

    private static void Scan(List<Damageable> units, Vector3 from, Vector2 box, ref Damageable? best, ref float bestDistance)
    {
        for (var i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            // An immortal unit cannot be hurt: a shot at it would only waste ammunition.
            if (!unit.IsAlive || unit.IsImmortal) continue;
            var position = unit.Transform.Position;
            if (!ProjectileBase.InsideBox(from, box, position)) continue;
            var distance = Vector3.Distance(from, position);
            if (distance < bestDistance)
            {
                best = unit;
                bestDistance = distance;
            }
        }
    }
}
