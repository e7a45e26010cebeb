/*
 * Covers the plain settings behind an agent: the defaults of AgentProperties, the handlers that
 * derive fields from the chosen types, the order of the enumerations and the JSON reader that
 * fills settings objects. Derived fields such as information and isCompaion follow a type only
 * once its change handler has run; AgentSettingsReader.Fill sees to that itself, while tests that
 * set a type by hand call the handler. Reader tests create a HeadlessHost before calling Fill,
 * because problems surface as captured warnings and not as exceptions.
 */
using System.Numerics;
using System.Text.Json;
using IronShift.Game.AI;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Physics;

namespace IronShift.Game.Tests.AI;

public sealed class AgentConfigurationTests
{
    [Fact]
    public void AgentProperties_Fresh_DescribesAggresiveAndDerivesNothing()
    {
        var props = new AgentProperties();

        // The text already matches the default type although no change handler has been called.
        Assert.Equal("Agent with Aggresive behaviour would attack any target comes in his radius", props.information);
        Assert.False(props.isCompaion);
        Assert.False(props.isWayPoint);
        Assert.NotNull(props.weaponProperties);
        Assert.Equal((100, 10, 15f, MovementType.Navmesh), (props.agentHealth, props.agentDamage, props.yawAngle, props.movementType));
    }

    [Theory]
    [InlineData(BehaviourType.Coward, "Agent with Coward Behaviour would instantly flee form any target comes in his radius", false)]
    [InlineData(BehaviourType.Companion, "Agent with Companion Behaviour would follow the player and attack along with player to enemies", true)]
    [InlineData(BehaviourType.Indepandent, "Agent with Indepandent Behaviour overrides target detection and would only wander freely", false)]
    public void BehaviourInfoChanged_SetsTextAndCompanionFlag(BehaviourType type, string text, bool companion)
    {
        var props = new AgentProperties { behaviourType = type };

        // Assigning behaviourType alone leaves the text and the companion flag as they were; this
        // call brings them into line.
        props.BehaviourInfoChanged();

        Assert.Equal(text, props.information);
        Assert.Equal(companion, props.isCompaion);
    }

    [Fact]
    public void ChangeHandlers_UndefinedValues_ChangeNothing()
    {
        // 7 and 5 name no member of their enumerations. isWayPoint starts as true so that a
        // handler which reset it for unknown values would be caught.
        var props = new AgentProperties { behaviourType = (BehaviourType)7, movementType = (MovementType)5, isWayPoint = true };

        props.BehaviourInfoChanged();
        props.MovementTypeChanged();

        Assert.StartsWith("Agent with Aggresive", props.information);
        Assert.True(props.isWayPoint);
    }

    [Fact]
    public void MovementTypeChanged_WayPointsThenNavmesh_LeavesWayPointOff()
    {
        var props = new AgentProperties { movementType = MovementType.WayPoints };
        props.MovementTypeChanged();
        Assert.True(props.isWayPoint);

        // The flag is raised first because it is false by default; starting from Navmesh would
        // pass even if the handler never cleared it.
        props.movementType = MovementType.Navmesh;
        props.MovementTypeChanged();

        Assert.False(props.isWayPoint);
    }

    [Fact]
    public void Enumerations_KeepTheirDeclaredNumbers()
    {
        Assert.Equal([0, 1, 2, 3, 4, 5], Enum.GetValues<State>().Select(v => (int)v));
        // GetNames returns names in order of their values, so these lists pin the order of the
        // members: inserting or swapping one fails here.
        Assert.Equal(["RightHand", "LeftHand", "RightKick", "LeftKick", "Sword", "Base"], Enum.GetNames<ColliderType>());
        Assert.Equal(["None", "Wander", "Flee", "Chase", "Follow"], Enum.GetNames<States>());
        Assert.Equal(["Attack1", "Attack2", "Attack3"], Enum.GetNames<BaseBehaviour.AnimationNameAttack>());
        Assert.Equal(["FirstDetected", "Dynamic"], Enum.GetNames<DetectionType>());
    }

    [Fact]
    public void Reader_FillsNestedRecordsListsAndDerivedFields()
    {
        using var host = new HeadlessHost();
        var props = new AgentProperties();
        var detection = new EnemyDetectionProperties();
        // One object feeds two targets: agentHealth belongs to props and enemyTags to detection. A
        // name counts as known if either target has it, which is why no warning is expected. The
        // lower-case "companion" shows that enumeration names are matched without regard to case.
        JsonElement settings = Parse("""
            {
              "agentHealth": 50, "walkSpeed": 1.5, "behaviourType": "companion", "movementType": "WayPoints",
              "weaponProperties": { "spawnBullets": 6, "bulletForce": 30 },
              "enemyTags": ["Player", "Npc"], "isFOV": true, "fovAngle": 120
            }
            """);

        AgentSettingsReader.Fill(settings, "Gunner 1", props, detection);

        Assert.Equal(50, props.agentHealth);
        Assert.Equal(1.5f, props.walkSpeed);
        Assert.Equal(BehaviourType.Companion, props.behaviourType);
        // The reader has run the change handlers itself, so callers need not do so after Fill.
        Assert.True(props.isCompaion);
        Assert.True(props.isWayPoint);
        Assert.StartsWith("Agent with Companion", props.information);
        Assert.Equal((6, 30f), (props.weaponProperties.spawnBullets, props.weaponProperties.bulletForce));
        Assert.Equal(["Player", "Npc"], detection.enemyTags);
        Assert.Equal((true, 120f), (detection.isFOV, detection.fovAngle));
        Assert.Empty(host.LogCapture.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Reader_FillsArraysOfEntriesAndVectorsAndMasks()
    {
        using var host = new HeadlessHost();
        var target = new Fixture();
        JsonElement settings = Parse("""
            {
              "StateConditions": [ { "StateToWork": "Patrol", "value": false }, { "StateToWork": "Chase", "value": true } ],
              "Offset": [0, 0.5, 1], "Mask": ["Default", "Water"]
            }
            """);

        AgentSettingsReader.Fill(settings, "Brute", target);

        Assert.Equal([(State.Patrol, false), (State.Chase, true)], target.StateConditions.Select(e => (e.StateToWork, e.value)));
        Assert.Equal(new Vector3(0f, 0.5f, 1f), target.Offset);
        // A mask is written as a list of layer names and combined bit by bit: Default is bit 0 and
        // Water bit 4, giving 1 + 16 = 17.
        Assert.Equal((1 << 0) | (1 << 4), target.Mask.Value);
    }

    /// <summary>
    /// One case per kind of failure: unknown enumeration name, number out of range, wrong JSON
    /// type, nested value, member that exists but cannot be set, and unknown member. A nested field
    /// is reported by its dotted path, so the author of the settings can find it.
    /// </summary>
    [Theory]
    [InlineData("""{ "behaviourType": "Sneaky" }""", "behaviourType", "Sneaky")]
    [InlineData("""{ "yawAngle": 120 }""", "yawAngle", "outside 0..90")]
    [InlineData("""{ "agentDamage": -5 }""", "agentDamage", "outside 0 or more")]
    [InlineData("""{ "agentHealth": "lots" }""", "agentHealth", "whole number")]
    [InlineData("""{ "weaponProperties": { "spawnBullets": 5000 } }""", "weaponProperties.spawnBullets", "outside 0..1000")]
    [InlineData("""{ "agentHealtBar": 1 }""", "agentHealtBar", "cannot be set")]
    [InlineData("""{ "flyingSpeed": 3 }""", "flyingSpeed", "not a setting")]
    public void Reader_BadValue_LogsAgentAndFieldAndKeepsDefault(string json, string field, string problem)
    {
        using var host = new HeadlessHost();
        var props = new AgentProperties();

        AgentSettingsReader.Fill(Parse(json), "Gunner 2", props);

        // Exactly one warning per bad value, naming the agent, the field and the problem.
        string warning = Assert.Single(host.LogCapture.Messages(LogLevel.Warning));
        Assert.Contains("'Gunner 2'", warning);
        Assert.Contains($"\"{field}\"", warning);
        Assert.Contains(problem, warning);
        // Compares member by member with a fresh instance, so a value that was clamped or half
        // applied fails too.
        Assert.Equivalent(new AgentProperties(), props);
    }

    [Fact]
    public void Reader_OneBadMember_StillReadsTheOthers()
    {
        using var host = new HeadlessHost();
        var props = new AgentProperties();

        // The bad member comes first, so reading runSpeed afterwards shows that the reader carries
        // on past an error.
        AgentSettingsReader.Fill(Parse("""{ "movementType": "Teleport", "runSpeed": 4 }"""), "Gunner 3", props);

        Assert.Equal(MovementType.Navmesh, props.movementType);
        Assert.Equal(4f, props.runSpeed);
        Assert.Single(host.LogCapture.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Reader_NoSettingsOrNotAnObject_KeepsDefaults()
    {
        using var host = new HeadlessHost();
        var props = new AgentProperties();

        AgentSettingsReader.Fill(null, "A", props);
        AgentSettingsReader.Fill(Parse("null"), "A", props);
        AgentSettingsReader.Fill(Parse("[1, 2]"), "A", props);

        Assert.Equivalent(new AgentProperties(), props);
        // The three calls share one log, so a single warning in total means that two of these
        // inputs are accepted silently.
        Assert.Single(host.LogCapture.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// Clone gives an element that no longer depends on the lifetime of its JsonDocument, so the
    /// element can be returned by itself.
    /// </summary>
    private static JsonElement Parse(string json) => JsonDocument.Parse(json).RootElement.Clone();

    /// <summary>
    /// Holds the three shapes that the agent settings above do not exercise: an array of entries, a
    /// vector and a layer mask. The reader finds fields by name, so these names have to match the
    /// JSON in the test.
    /// </summary>
    private sealed class Fixture
    {
        public BaseBehaviour.UsingState[] StateConditions = [];
        public Vector3 Offset = Vector3.Zero;
        public LayerMask Mask = LayerMask.Nothing;
    }
}
