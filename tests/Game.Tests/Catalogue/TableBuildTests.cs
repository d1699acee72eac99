/*
 * Verifies that each content builder of Values returns a new table on every call, with equal
 * contents and no shared objects inside. BuilderByName supplies both the test cases and the
 * delegates. A recursive reflection walk compares two results, and a second test edits tables and
 * then builds them again.
 */
using System.Collections;
using System.Reflection;
using Bacteria.Catalogue;
using Xunit;

namespace Bacteria.Tests.Catalogue;

/// <summary>Every content builder hands out a new table of new records, equal to the one before.</summary>
public sealed class TableBuildTests
{
    /// <summary>
    /// Computed on access because the map below is initialised later in textual order; an
    /// initialiser here would still see null. A builder added to the map becomes a test case by
    /// itself.
    /// </summary>
    public static TheoryData<string> Builders => [.. BuilderByName.Keys];

    private static readonly Dictionary<string, Func<object>> BuilderByName = new()
    {
        ["upgrades"] = Values.GetUpgrades,
        ["colonies"] = Values.GetManagers,
        ["tree"] = Values.GetBHTreeInfo,
        ["achievements"] = Values.GetAchievements,
        ["achievement blocks"] = Values.GetAchievementBlocks,
        ["quests"] = Values.GetQuests,
        ["quest rewards"] = Values.GetQuestRewards,
        ["minerals"] = Values.GetMineralInfos,
        ["recipes"] = Values.GetRecipes,
    };

    [Theory]
    [MemberData(nameof(Builders))]
    public void TwoCallsGiveSeparateButEqualTables(string table)
    {
        object first = BuilderByName[table]();
        object second = BuilderByName[table]();
        AssertSeparateButEqual(first, second, table);
    }

    [Fact]
    public void ChangingOneTableLeavesTheNextCallWhole()
    {
        var recipes = Values.GetRecipes();
        // Damages an inner list, a map entry and a set of rows, so sharing at either depth would
        // show in the fresh tables.
        recipes[1].mineralIDs.Clear();
        recipes.Remove(2);
        var quests = Values.GetQuests();
        quests.RemoveAll(q => q.difficulty == QuestInfo.Difficulty_Tiers.Tier4);

        Assert.Equal([10, 19], Values.GetRecipes()[1].mineralIDs);
        Assert.Equal(26, Values.GetRecipes().Count);
        Assert.Equal(59, Values.GetQuests().Count);
    }

    /// <summary>Equal value for value, with no record or inner list shared between the two.</summary>
    private static void AssertSeparateButEqual(object? a, object? b, string path)
    {
        if (a is null || b is null)
        {
            Assert.True(a is null && b is null, path + ": only one side is null");
            return;
        }
        Type type = a.GetType();
        Assert.Equal(type, b.GetType());
        // Leaves are compared by value only. Strings must stop here, since equal literals are one
        // shared object and would fail the identity check below.
        if (type.IsPrimitive || type.IsEnum || a is string || a is decimal)
        {
            Assert.True(a.Equals(b), $"{path}: {a} differs from {b}");
            return;
        }
        // Value types are boxed here, so identity says nothing about them; their members are still
        // walked.
        if (!type.IsValueType) Assert.False(ReferenceEquals(a, b), path + ": the same object is handed out twice");
        // Collections must return before the property walk, because an indexer cannot be read
        // without an index. Map entries arrive as pairs, giving paths such as recipes[0].Value.
        if (a is IEnumerable listA)
        {
            var itemsA = listA.Cast<object?>().ToList();
            var itemsB = ((IEnumerable)b).Cast<object?>().ToList();
            Assert.Equal(itemsA.Count, itemsB.Count);
            for (int i = 0; i < itemsA.Count; i++) AssertSeparateButEqual(itemsA[i], itemsB[i], $"{path}[{i}]");
            return;
        }
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            AssertSeparateButEqual(field.GetValue(a), field.GetValue(b), path + "." + field.Name);
        // The recursion keeps no list of visited objects, so records must not refer back to their
        // parents.
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            AssertSeparateButEqual(property.GetValue(a), property.GetValue(b), path + "." + property.Name);
    }
}
