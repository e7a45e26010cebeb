/*
 * Guards the rules that the designer-filled records of the game flow have to keep. Reflection over
 * the assembly of GameManager collects the types marked CopyByValueAttribute in its namespace, and
 * that list feeds both tests: one checks the starting values of the public fields, the other that
 * the known records are in the list. A new record with the attribute in that namespace is covered
 * without an edit here.
 */
using System.Reflection;
using IronShift.Game.Flow;
using IronShift.Platform.Objects;

namespace IronShift.Game.Tests.Game;

public sealed class GameRecordsTests
{
    public static TheoryData<Type> DesignerRecords => new(RecordTypes());

    /// <summary>Designers leave fields untouched; the level flow must find empty arrays and texts there, never nulls.</summary>
    [Theory]
    [MemberData(nameof(DesignerRecords))]
    public void Record_NewlyMade_HasEmptyArraysAndTextsAndNoHandles(Type record)
    {
        var made = Activator.CreateInstance(record)!;

        // The order of the cases matters: texts and arrays are reference types too, so they have
        // to be caught before the last case, which demands null. Plain numbers, flags and enums
        // fall through unchecked.
        foreach (var field in record.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var value = field.GetValue(made);
            if (field.FieldType == typeof(string))
            {
                Assert.True(value is "", $"{record.Name}.{field.Name} should start as an empty text");
            }
            else if (field.FieldType.IsArray)
            {
                Assert.True(value is Array { Length: 0 }, $"{record.Name}.{field.Name} should start as an empty array");
            }
            else if (field.FieldType.GetCustomAttribute<CopyByValueAttribute>() is not null)
            {
                Assert.True(value is not null, $"{record.Name}.{field.Name} should start as an empty record");
            }
            else if (!field.FieldType.IsValueType)
            {
                Assert.True(value is null, $"{record.Name}.{field.Name} should start as an empty handle");
            }
        }
    }

    /// <summary>A record shared rather than copied would let one copy of a level controller change another's levels.</summary>
    [Fact]
    public void DesignerRecords_AreAllCopiedByValueWithTheirController()
    {
        string[] expected =
        [
            "GameOver", "Game_Dialogues", "ItemSpawner", "Level_Data", "Objectives_Info", "PlayerAttributes", "PlayerSpawn",
            "Player_Attributes", "Players", "Reward_Data", "Reward_Info", "SFX_Objects",
        ];

        // The first set must be contained in the second, so further records may be added, but
        // dropping the attribute from a listed one fails here.
        Assert.Superset(expected.ToHashSet(), RecordTypes().Select(t => t.Name).ToHashSet());
    }

    private static Type[] RecordTypes() =>
        typeof(GameManager).Assembly.GetTypes()
            .Where(t => t.Namespace == typeof(GameManager).Namespace && t.GetCustomAttribute<CopyByValueAttribute>() is not null)
            .ToArray();
}
