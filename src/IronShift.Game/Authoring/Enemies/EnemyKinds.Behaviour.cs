/*
 * Registers the four behaviour-driven kinds under each body's own Kind constant; a repeated name
 * would throw in the static constructor.
 */
namespace IronShift.Game.Authoring.Enemies;

public static partial class EnemyKinds
{
    static partial void AddBehaviourAgents()
    {
        Add(BrawlerBody.Kind, BrawlerBody.Build);
        Add(SwordFighterBody.Kind, SwordFighterBody.Build);
        Add(SoldierBody.Kind, SoldierBody.Build);
        Add(LizardCreatureBody.Kind, LizardCreatureBody.Build);
    }
}
