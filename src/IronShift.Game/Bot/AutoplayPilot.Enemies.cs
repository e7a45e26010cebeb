using System.Numerics;
using IronShift.Game.Flow;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;

namespace IronShift.Game.Bot;

// The enemies as the bot sees them: who is near, who carries a gun, and whom it has given up on for a while.
public sealed partial class AutoplayPilot
{
    /// <summary>Seconds between refreshes of the enemy list (waves join, the dead are taken away).</summary>
    private const float EnemyRefreshInterval = 1f;

    /// <summary>Seconds toe to toe with one enemy before the bot counts its strikes as not reaching.</summary>
    private const float GiveUpSeconds = 8f;

    /// <summary>Seconds the bot then leaves that enemy alone.</summary>
    private const float IgnoreSeconds = 30f;

    /// <summary>Seconds the bot does not try to shoot an enemy the crosshair would not settle on.</summary>
    private const float UnshootableSeconds = 8f;

    private readonly List<SceneObject> enemies = new(64);
    private readonly List<SceneObject> ignored = new(8);
    private readonly List<float> ignoredUntil = new(8);
    private readonly List<SceneObject> unshootable = new(8);
    private readonly List<float> unshootableUntil = new(8);
    private SceneObject? engaged;
    private float engagedFor;
    private SceneObject? mark;
    private float nextEnemyRefresh;

    // A player gives up on an enemy that their strikes do not reach (a creature too low for the robot's blows, one
    // the lizard stands on): after some seconds toe to toe with one that still stands, the bot leaves it alone a while.
    private bool GivesUpOn(SceneObject threat, bool toeToToe)
    {
        if (!ReferenceEquals(threat, engaged))
        {
            engaged = threat;
            engagedFor = 0f;
        }

        if (toeToToe)
        {
            engagedFor += GameTime.Delta;
        }

        if (engagedFor < GiveUpSeconds)
        {
            return false;
        }

        Ignore(ignored, ignoredUntil, threat, IgnoreSeconds);
        engaged = null;
        return true;
    }

    private bool Shootable(SceneObject enemy) => !IsListed(unshootable, unshootableUntil, enemy);

    private static void Ignore(List<SceneObject> list, List<float> until, SceneObject enemy, float seconds)
    {
        list.Add(enemy);
        until.Add(GameTime.Now + seconds);
    }

    // Whether the enemy is on the list, dropping the entries whose time is up.
    private static bool IsListed(List<SceneObject> list, List<float> until, SceneObject enemy)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (GameTime.Now >= until[i])
            {
                list.RemoveAt(i);
                until.RemoveAt(i);
            }
            else if (ReferenceEquals(list[i], enemy))
            {
                return true;
            }
        }

        return false;
    }

    private void RefreshEnemies()
    {
        if (GameTime.Now < nextEnemyRefresh)
        {
            return;
        }

        nextEnemyRefresh = GameTime.Now + EnemyRefreshInterval;
        SceneObject.FindAllWithTag(Tags.enemyTag, enemies);
    }

    private bool IsStanding(SceneObject enemy) => enemy && enemy.ActiveInHierarchy && EnemyState.IsAlive(enemy);

    private SceneObject? Nearest(Vector3 at, float range)
    {
        SceneObject? best = null;
        float bestDistance = range;
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (!IsStanding(enemy) || IsListed(ignored, ignoredUntil, enemy))
            {
                continue;
            }

            float d = Flat(enemy.Transform.Position - at).Length();
            if (d < bestDistance)
            {
                best = enemy;
                bestDistance = d;
            }
        }

        return best;
    }

    private SceneObject? NearestRanged(Vector3 at, float range)
    {
        SceneObject? best = null;
        float bestDistance = range;
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (!IsStanding(enemy) || !EnemyState.IsRanged(enemy))
            {
                continue;
            }

            float d = Flat(enemy.Transform.Position - at).Length();
            if (d < bestDistance)
            {
                best = enemy;
                bestDistance = d;
            }
        }

        return best;
    }

    private int CountWithin(Vector3 at, float range)
    {
        int count = 0;
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (IsStanding(enemy) && Flat(enemy.Transform.Position - at).Length() < range)
            {
                count++;
            }
        }

        return count;
    }
}
