/*
 * Checks how DailyMissionManager draws a challenge, saves it, restores it in a new scene and
 * renews it at local midnight. Each test builds a catalogue, starts a manager through
 * DailyCatalogue and reads three things: the manager's parts, the values stored in Data and the
 * log lines. The lines tell a generation from a restore, so their exact wording matters here. A
 * second Start on the same game stands for a restart, and tests that need one change the save, the
 * catalogue or the clock in between.
 */
using Vorhaven;
using static Game.Tests.Offers.Daily.DailyCatalogue;

namespace Game.Tests.Offers.Daily;

public sealed class DailyGenerationTests
{
    private static DailyMissionDataList Catalogue(params DailyMissionData[] missions) => new() { dailyMissions = missions.ToList() };

    [Fact]
    public void AFreshProfileGeneratesAtTheFirstFrameDueAtTheNextLocalMidnightAndARestartRestoresIt()
    {
        using var game = new DailyCatalogue(localNow: new DateTime(2026, 3, 10, 9, 0, 0));
        var wide = Wide();
        var first = Mission("FIRST", new[] { wide.locations[0] }, new[] { wide.scenarios[0] }, new[] { wide.weapons[0] });
        var catalogue = Catalogue(wide);
        // Generation number 1 must take this mission instead of drawing from WIDE. With one
        // location, scenario and weapon its outcome is certain, where WIDE has four of each.
        catalogue.hardcodedMissions.Add(new DailyMissionDataList.DailyMissionNumDataItem { num = 1, data = first });

        var daily = game.Start(catalogue);

        Assert.Equal(1, game.Count("DAILY DATA GENERATED"));
        Assert.Same(first.locations[0], daily.locationData);
        Assert.Same(first.weapons[0], daily.weaponData);
        Assert.Equal(new DateTime(2026, 3, 11, 0, 0, 0), Data.DailyMissionGenerationNextDate.Value);
        // The stored number is the one the next generation will use, hence 2 after the first.
        Assert.Equal(2, Data.DailyGenerationNum.Value);
        Assert.False(daily.isDailyMissionPassed);
        Assert.Equal(new[] { "FIRST_MONEY" }, Data.GetDailyRewardsArray());

        // A new scene's manager finds the stored parts again and generates nothing.
        var again = game.Start(catalogue);
        Assert.Equal(1, game.Count("DAILY DATA LOADED FROM SAVE"));
        Assert.Equal(1, game.Count("DAILY DATA GENERATED"));
        Assert.Same(first.scenarios[0], again.scenarioData);
        Assert.Equal(daily.rewards, again.rewards);
    }

    /// <summary>
    /// Start generates once and the two calls repeat number 1, so the stored number stays at 2.
    /// Once DailyMissionEntered is set, the next two generations use numbers 2 and 3 and leave 4
    /// stored.
    /// </summary>
    [Fact]
    public void UntilTheFirstStartEveryGenerationIsNumberOneThenTheNumbersRunOn()
    {
        using var game = new DailyCatalogue();
        var wide = Wide();
        // Each number takes its own index of WIDE's parts, 1 to 3 of 0 to 3, so the location alone
        // shows which mission was used.
        DailyMissionData Fixed(int i) => Mission("FIXED" + i, new[] { wide.locations[i] }, new[] { wide.scenarios[i] }, new[] { wide.weapons[i] });
        var catalogue = Catalogue(wide);
        for (var i = 1; i <= 3; i++) catalogue.hardcodedMissions.Add(new DailyMissionDataList.DailyMissionNumDataItem { num = i, data = Fixed(i) });
        var daily = game.Start(catalogue);

        daily.GenerateDailyData();
        daily.GenerateDailyData();
        Assert.Same(catalogue.hardcodedMissions[0].data.locations[0], daily.locationData);
        Assert.Equal(2, Data.DailyGenerationNum.Value);

        Data.DailyMissionEntered.Value = true;
        daily.GenerateDailyData();
        Assert.Same(catalogue.hardcodedMissions[1].data.locations[0], daily.locationData);
        daily.GenerateDailyData();
        Assert.Same(catalogue.hardcodedMissions[2].data.locations[0], daily.locationData);
        Assert.Equal(4, Data.DailyGenerationNum.Value);
    }

    /// <summary>
    /// A ban of 2 to 4 is set at the pick, and each generation spends one unit before drawing. A
    /// ban of 2 is down to 1 at the next generation, still barred, and reaches 0 at the one after,
    /// so the name sits out one; a ban of 4 sits out three.
    /// </summary>
    [Fact]
    public void APickSitsOutOneToThreeGenerationsWhileItsListHasAnAlternative()
    {
        using var game = new DailyCatalogue();
        var wide = Wide();
        var daily = game.Start(Catalogue(wide));
        var seenBans = new HashSet<int>();
        var previous = daily.locationData!;
        // When each name was picked and the ban it got then.
        var picked = new Dictionary<string, (int At, int Ban)>();
        for (var generation = 1; generation <= 200; generation++)
        {
            var ban = Data.GetDailyItemBanIterations(previous.Name);
            Assert.InRange(ban, 2, 4);
            seenBans.Add(ban);
            // The previous location was drawn one generation ago, by Start when the loop is at 1,
            // so its pick is filed under generation - 1.
            picked[previous.Name] = (generation - 1, ban);
            daily.GenerateDailyData();
            // One generation spends one unit of every counter before the draw.
            Assert.Equal(ban - 1, Data.GetDailyItemBanIterations(previous.Name));
            Assert.NotSame(previous, daily.locationData);
            // A name seen for the first time has no entry and passes; a repeat must be at least
            // its ban away from its last pick.
            if (picked.TryGetValue(daily.locationData!.Name, out var last)) Assert.True(generation - last.At >= last.Ban, "picked again while banned");
            previous = daily.locationData;
        }
        // All three ban lengths have to turn up within the 200 generations, and no other.
        Assert.Equal(new[] { 2, 3, 4 }, seenBans.Order());
        // At most the last three picks can be barred at once, so one of the four locations is free
        // at each draw and the fallback that logs this line is not needed.
        Assert.DoesNotContain("RANDOM LOCATION", game.Lines);
    }

    /// <summary>
    /// Start bans the only location, so the second generation finds no free one, takes it anyway
    /// and logs it. Four scenarios leave an alternative, so no such line appears for them.
    /// </summary>
    [Fact]
    public void AOneLocationMissionUsesItsBannedLocationAndSaysSo()
    {
        using var game = new DailyCatalogue();
        var wide = Wide();
        var lone = Mission("LONE", new[] { Location("ONLY", 50) }, wide.scenarios, wide.weapons);
        var daily = game.Start(Catalogue(lone));
        daily.GenerateDailyData();
        Assert.Equal("ONLY", daily.locationData!.Name);
        Assert.Equal(1, game.Count("RANDOM LOCATION"));
        Assert.DoesNotContain("RANDOM SCENARIO", game.Lines);
    }

    /// <summary>
    /// SPECIAL stands in no regular mission, and its counter does not move. Five generations would
    /// be enough to use up even the longest ban of 4.
    /// </summary>
    [Fact]
    public void AnAssetOnlyAHardcodedMissionListsIsNeverReleased()
    {
        using var game = new DailyCatalogue();
        var wide = Wide();
        var catalogue = Catalogue(wide);
        catalogue.hardcodedMissions.Add(new DailyMissionDataList.DailyMissionNumDataItem { num = 1, data = Mission("FIXED", new[] { Location("SPECIAL", 60) }, wide.scenarios, wide.weapons) });
        var daily = game.Start(catalogue);
        var ban = Data.GetDailyItemBanIterations("SPECIAL");
        // Lets the numbers run on past 1; otherwise each generation would draw SPECIAL again and
        // give it a new ban, and the comparison would prove nothing.
        Data.DailyMissionEntered.Value = true;
        for (var i = 0; i < 5; i++) daily.GenerateDailyData();
        Assert.InRange(ban, 2, 4);
        Assert.Equal(ban, Data.GetDailyItemBanIterations("SPECIAL"));
    }

    /// <summary>
    /// Asking for 5 of 3 gives all three, and asking for 0 gives none. For 2 the expected set is
    /// null, since which two come up is left to the draw and only count and uniqueness are checked.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { "R1", "R2", "R3" })]
    [InlineData(2, null)]
    [InlineData(0, new string[0])]
    public void TheRewardDrawTakesUpToTheAskedCountNoneTwice(int select, string[]? expectedSet)
    {
        using var game = new DailyCatalogue();
        var wide = Wide();
        var pool = new[] { Reward("R1"), Reward("R2"), Reward("R3") };
        var daily = game.Start(Catalogue(Mission("M", wide.locations, wide.scenarios, wide.weapons, pool, select)));
        var names = daily.rewards.Select(r => r.Name).ToArray();
        Assert.Equal(Math.Min(select, 3), names.Length);
        Assert.Equal(names.Length, names.Distinct().Count());
        if (expectedSet is not null) Assert.Equal(expectedSet, names.Order());
        Assert.Equal(names, Data.GetDailyRewardsArray());
        // Only the zero case goes on: an empty reward list cannot be restored.
        if (select > 0) return;
        // Nothing drawn: the next manager cannot restore it and draws again, due date kept.
        var due = Data.DailyMissionGenerationNextDate.Value;
        game.Start(Catalogue(Mission("M", wide.locations, wide.scenarios, wide.weapons, pool, select)), runFrame: false);
        game.Host.RunFrame();
        Assert.Contains("rewards count is 0", game.Lines);
        Assert.Contains("LOAD SAVED DATA ERROR: Regenerate Daily Data", game.Lines);
        Assert.Equal(due, Data.DailyMissionGenerationNextDate.Value);
    }

    /// <summary>
    /// The stored names decide the order, not the catalogue. GONE matches nothing and is dropped,
    /// R2 is not added back, and the load still counts as a success.
    /// </summary>
    [Fact]
    public void RestoringKeepsTheStoredRewardOrderAndSkipsANameThatIsGone()
    {
        using var game = new DailyCatalogue();
        var wide = Wide();
        var pool = new[] { Reward("R1"), Reward("R2"), Reward("R3") };
        var catalogue = Catalogue(Mission("M", wide.locations, wide.scenarios, wide.weapons, pool, 3));
        game.Start(catalogue);
        Data.SetDailyRewardsArray(new[] { "R3", "GONE", "R1" });
        var daily = game.Start(catalogue);
        Assert.Equal(new[] { "R3", "R1" }, daily.rewards.Select(r => r.Name));
        Assert.Contains("DAILY DATA LOADED FROM SAVE", game.Lines);
    }

    /// <summary>
    /// Each case makes one stored reference point at nothing. The catalogue's serial numbers run
    /// from 11 to 14 and its weapon ids from 101 to 104, so 999 matches neither.
    /// </summary>
    [Theory]
    [InlineData("scenario")]
    [InlineData("location")]
    [InlineData("weapon")]
    [InlineData("zombieVisual")]
    public void APartGoneFromTheCatalogueRegeneratesAndKeepsTheDueDate(string part)
    {
        using var game = new DailyCatalogue();
        var wide = Wide();
        var catalogue = Catalogue(wide);
        var first = game.Start(catalogue);
        var due = Data.DailyMissionGenerationNextDate.Value;
        switch (part)
        {
            // The manager holds the catalogue's own scenario object, so renaming it here renames
            // it in the catalogue, and the stored name finds no match.
            case "scenario": first.scenarioData!.Name = "RENAMED"; break;
            case "location": Data.DailyLocationSerialNumber.Value = 999; break;
            case "weapon": Data.DailyWeaponId.Value = 999; break;
            case "zombieVisual": Data.DailyZombieVisualModifierNameId.Value = "GONE"; break;
        }
        game.Start(catalogue);
        Assert.Contains(part + " is null", game.Lines);
        Assert.Equal(1, game.Count("LOAD SAVED DATA ERROR: Regenerate Daily Data"));
        Assert.Equal(2, game.Count("DAILY DATA GENERATED"));
        // A draw forced by a failed load replaces the challenge but must not move the end of the
        // day.
        Assert.Equal(due, Data.DailyMissionGenerationNextDate.Value);
    }

    /// <summary>
    /// With half a second left, a new scene draws instead of restoring, yet the due date stays 11
    /// March. Running 1.1 s then crosses midnight, which brings a third generation due on the 12th.
    /// </summary>
    [Fact]
    public void HalfASecondBeforeTheDueMomentItGeneratesForThatMidnightThenOnceMoreAfterIt()
    {
        using var game = new DailyCatalogue(localNow: new DateTime(2026, 3, 10, 9, 0, 0));
        var catalogue = Catalogue(Wide());
        game.Start(catalogue);
        game.SetLocalNow(new DateTime(2026, 3, 10, 23, 59, 59, 500));

        var daily = game.Start(catalogue);
        Assert.DoesNotContain("DAILY DATA LOADED FROM SAVE", game.Lines);
        Assert.Equal(2, game.Count("DAILY DATA GENERATED"));
        Assert.Equal(new DateTime(2026, 3, 11, 0, 0, 0), Data.DailyMissionGenerationNextDate.Value);

        game.Host.RunFor(1.1f);
        Assert.Equal(3, game.Count("DAILY DATA GENERATED"));
        Assert.Equal(new DateTime(2026, 3, 12, 0, 0, 0), Data.DailyMissionGenerationNextDate.Value);
        // Just after midnight the next one is a day of 86400 s away, less the second or so already
        // gone.
        Assert.InRange(daily.nextMissionTimeLeft, 86400 - 2, 86400 - 1);
    }

    [Fact]
    public void TheClockSetForwardRenewsWithinASecondAndSetBackKeepsTheChallenge()
    {
        using var game = new DailyCatalogue(localNow: new DateTime(2026, 3, 10, 9, 0, 0));
        var daily = game.Start(Catalogue(Wide()));
        // The mark shows whether a renewal took place: it survives the clock set back and is
        // cleared by the new challenge.
        Data.IsDailyMissionPassed.Value = true;

        // The due date is still midnight on 11 March, so an earlier clock only makes the wait
        // longer.
        game.SetLocalNow(new DateTime(2026, 3, 9, 9, 0, 0));
        game.Host.RunFor(3f);
        Assert.Equal(1, game.Count("DAILY DATA GENERATED"));
        Assert.True(daily.isDailyMissionPassed);

        game.SetLocalNow(new DateTime(2026, 3, 11, 0, 0, 1));
        game.Host.RunFor(1f);
        Assert.Equal(2, game.Count("DAILY DATA GENERATED"));
        Assert.False(daily.isDailyMissionPassed);
    }

    [Fact]
    public void OnADaylightSavingDayTheCountdownIsTheRealTimeToLocalMidnight()
    {
        var berlin = TimeZoneInfo.FindSystemTimeZoneById("Europe/Berlin");
        // 29 March 2026: clocks go from 02:00 to 03:00, so that day has 23 hours.
        using var game = new DailyCatalogue(berlin, new DateTime(2026, 3, 29, 0, 0, 1));
        var daily = game.Start(catalogue: Catalogue(Wide()));
        Assert.Equal(new DateTime(2026, 3, 30, 0, 0, 0), Data.DailyMissionGenerationNextDate.Value);
        // One second into the 23-hour day, 82800 - 1 = 82799 s remain. Subtracting the local times
        // would give 86399, an hour too many.
        Assert.InRange(daily.nextMissionTimeLeft, 23 * 3600 - 2, 23 * 3600 - 1);
    }

    /// <summary>
    /// A mission without weapons still gets its other parts. The missing one is null on the manager
    /// and -1 in the save, with a line naming the mission.
    /// </summary>
    [Fact]
    public void AnEmptyListLeavesItsPartNoneWithOneLineAndNoThrow()
    {
        using var game = new DailyCatalogue();
        var wide = Wide();
        var bare = Mission("BARE", wide.locations, wide.scenarios, Array.Empty<WeaponItemData>());
        var daily = game.Start(Catalogue(bare));
        Assert.Null(daily.weaponData);
        Assert.NotNull(daily.locationData);
        Assert.Equal(1, game.Count("DAILY: BARE has no weapons"));
        Assert.Equal(-1, Data.DailyWeaponId.Value);
    }

    [Fact]
    public void TheSameSeedDrawsTheSameChallenge()
    {
        // Each call builds and disposes its own game, so nothing drawn in the first run may carry
        // over. Names are compared for the parts because the two runs hold different objects.
        string[] Draw()
        {
            using var game = new DailyCatalogue();
            var daily = game.Start(Catalogue(Wide("A"), Wide("B"), Wide("C")));
            return new[] { daily.locationData!.Name, daily.scenarioData!.Name, daily.weaponData!.Name, string.Join(",", daily.rewards) };
        }
        Assert.Equal(Draw(), Draw());
    }
}
