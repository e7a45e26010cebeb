using System.Text.Json;
using IronShift.Game.Authoring.GamePlay;
using IronShift.Game.Bot;
using IronShift.Game.Flow;
using IronShift.Game.Player;

namespace IronShift.Game.Tests.Bot;

/// <summary>How the bot fights, seen from outside as a player's inputs would be: the rounds it fires, its strikes, its lizard attacks, its breaks.</summary>
public sealed class PilotFightTests
{
    private static EnemyGroupContent Group(string kind, int count, float z, string? settings = null) => new()
    {
        Kind = kind,
        Count = count,
        X = 0f,
        Z = z,
        Yaw = 180f,
        Spread = 2f,
        Settings = settings is null ? null : JsonDocument.Parse(settings).RootElement,
    };

    [Fact]
    public void Bot_ShootsAGunmanAtRange_WithAFewRoundsAndNoStrike()
    {
        using var arena = new BotArena(null, Group("Gunner", 1, 14f));

        Assert.True(arena.PlayToTheEnd(), "the gunner still stands");

        var pilot = BotArena.Pilot!;
        Assert.InRange(pilot.RoundsFired, 2, PilotGun.RoundsPerTarget);
        Assert.Equal(0, pilot.Strikes);
        // The rounds it counts are the ones the ammunition counter lost.
        Assert.Equal(GameManager.StarterBullets - pilot.RoundsFired, aimNshoot.CurrentBullets);
    }

    [Fact]
    public void Bot_HoldsItsFireWhileACrateIsInTheWay()
    {
        // The aim ray sees enemies only, so the crosshair shows red over a crate that stops every round: the bot
        // steps out from behind it before shooting.
        PropContent crate = new() { X = 0f, Z = 2.5f, Size = [3f, 1.25f, 1f] };
        using var arena = new BotArena(null, [crate], Group("Gunner", 1, 14f, """{ "walkSpeed": 0.01, "runSpeed": 0.01 }"""));

        Assert.True(arena.PlayToTheEnd(), "the gunner still stands");

        Assert.InRange(BotArena.Pilot!.RoundsFired, 2, 3);
        Assert.Equal(0, BotArena.Pilot!.Strikes);
    }

    [Fact]
    public void Bot_WithAnEmptyGun_WalksUpAndStrikes()
    {
        using var arena = new BotArena(0, Group("Gunner", 1, 14f));

        Assert.True(arena.PlayToTheEnd(), "the gunner still stands");

        Assert.Equal(0, BotArena.Pilot!.RoundsFired);
        Assert.True(BotArena.Pilot!.Strikes > 0);
    }

    [Fact]
    public void Bot_SpreadsItsRounds_AndFinishesToughEnemiesByHand()
    {
        // Two gunmen far tougher than a magazine: the bot must not pour every round into the first.
        using var arena = new BotArena(null, Group("Gunner", 2, 16f, """{ "agentHealth": 600, "agentDamage": 2 }"""));

        Assert.True(arena.PlayToTheEnd(), "the gunmen still stand");

        var pilot = BotArena.Pilot!;
        Assert.InRange(pilot.RoundsFired, PilotGun.RoundsPerTarget + 1, 2 * PilotGun.RoundsPerTarget);
        Assert.True(pilot.Strikes > 0, "the bot never closed in");
    }

    [Fact]
    public void Bot_TakesOnACrowdAsTheLizard()
    {
        using var arena = new BotArena(null, Group("NavBrawler", 4, 7f));
        bool wasLizard = false;

        Assert.True(arena.PlayToTheEnd(() => wasLizard |= PilotBody.Form == PilotForm.Lizard), "the crowd still stands");

        Assert.True(wasLizard, "the bot never became the lizard");
        Assert.True(BotArena.Pilot!.LizardAttacks > 0);
    }

    [Fact]
    public void Bot_LowOnArmour_BreaksAwayAlongItsWayAndComesBackToWin()
    {
        using var arena = new BotArena(0, Group("NavBrawler", 2, 12f, """{ "agentDamage": 4, "runSpeed": 2.2 }"""));
        var hub = Handler.Instance!;
        hub.CurrentHealth = hub.MaxHealth * 0.3f;
        float furthest = 0f;

        bool won = arena.PlayToTheEnd(() =>
        {
            if (BotArena.Pilot?.Activity == PilotActivity.Retreating && PilotBody.Current is { } self)
            {
                furthest = MathF.Max(furthest, (self.Transform.Position with { Y = 0f }).Length());
            }
        });

        Assert.True(won, "the bot did not come back to finish the fight");
        Assert.True(BotArena.Pilot!.Retreats > 0, "the bot never broke away");
        // It walked north to meet them: falling back is back south along that way, toward where it started.
        Assert.True(furthest < 12f, $"the break-away led {furthest} m from the start");
    }
}
