/*
 * Checks which time machines TimeMachineData.Validate accepts, and the prices and ids of the
 * shipped one. Machine builds a valid machine by default, and each case in Cases bends one
 * argument to break one rule. A null problem means that validation must report nothing.
 */
using Vorhaven;

namespace Game.Tests.Shops;

public sealed class TimeMachineContentTests
{
    /// <summary>
    /// Without overrides the ids run from 0, each part costs 5 and each has its cutscene. The looks
    /// repeat by modulo, so the part count may exceed the number of looks.
    /// </summary>
    private static TimeMachineData Machine(int parts, Func<int, int>? price = null, Func<int, int>? id = null, int[]? scenes = null) => new()
    {
        parts = Enumerable.Range(0, parts).Select(i => new TimeMachineData.PartItem
        {
            settings = new CarDetailData { detailId = id?.Invoke(i) ?? i, detailsCount = price?.Invoke(i) ?? 5 },
            look = TimeMachineData.Looks[i % TimeMachineData.Looks.Count],
        }).ToList(),
        cutscenes = (scenes ?? Enumerable.Range(0, parts).ToArray()).Select(s => new TimeMachineData.CutsceneItem { detailId = s }).ToList(),
    };

    /// <summary>
    /// The count must be one body plus whole groups of three: 4 is 1 + 3 and passes, 3 is 1 + 2 and
    /// fails.
    /// </summary>
    public static TheoryData<string, TimeMachineData, string?> Cases() => new()
    {
        { "body and one group", Machine(4), null },
        { "a part short of a group", Machine(3), "parts holds 3" },
        { "a free part", Machine(4, price: i => i == 2 ? 0 : 5), "parts[2].settings.detailsCount must be above 0" },
        { "an id twice", Machine(4, id: i => i == 3 ? 1 : i), "parts[3].settings.detailId repeats id 1" },
        { "a part without its cutscene", Machine(4, scenes: new[] { 0, 1, 2 }), "cutscenes has no item for part id 3" },
        { "a cutscene for no part", Machine(4, scenes: new[] { 0, 1, 2, 3, 9 }), "cutscenes[4].detailId 9 is no part's id" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void LoadingRefusesAMachineThatIsNotTheBodyAndWholeGroups(string name, TimeMachineData machine, string? problem)
    {
        var problems = new ContentProblems();
        machine.Validate(problems);
        // A failing case only needs its own message among the lines; further problems do not fail
        // it.
        if (problem is null) Assert.True(problems.Count == 0, name + ": " + problems.Lines);
        else Assert.Contains(problem, problems.Lines);
    }

    [Fact]
    public void TheShippedMachineIsTheBodyAndFourGroupsPricedUpward()
    {
        var machine = TimeMachineData.Load();
        Assert.Equal(new[] { 1, 3, 4, 5, 6, 8, 10, 12, 14, 16, 20, 24, 30 }, machine.parts.Select(p => p.settings.detailsCount));
        Assert.Equal(Enumerable.Range(0, 13), machine.parts.Select(p => p.settings.detailId));
    }
}
