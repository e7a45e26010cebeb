/*
 * Registers the four navigation-mesh kinds under literal names, which level content has to match
 * apart from case.
 */
namespace IronShift.Game.Authoring.Enemies;

public static partial class EnemyKinds
{
    static partial void AddNavigationAgents()
    {
        Add("NavBrawler", NavBrawlerBody.Build);
        Add("Gunner", GunnerBody.Build);
        Add("Coward", CowardBody.Build);
        Add("Companion", CompanionBody.Build);
    }
}
